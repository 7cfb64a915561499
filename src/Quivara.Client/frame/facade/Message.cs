/// <summary>The one message record of the command registry.</summary>
public class Message : IMessage
{
    protected readonly string m_name;
    protected object? m_body;
    protected string? m_type;

    public Message(string name) : this(name, null, null) { }

    public Message(string name, object? body) : this(name, body, null) { }

    public Message(string name, object? body, string? type)
    {
        m_name = name;
        m_body = body;
        m_type = type;
    }

    public string Name => m_name;

    /// <summary>
    /// The controller hands one message instance to each listening view in turn, so a body changed
    /// by one view is what the next receives.
    /// </summary>
    public object? Body { get => m_body; set => m_body = value; }

    public string? Type { get => m_type; set => m_type = value; }

    /// <summary>
    /// With a null body and type, a message named A prints A, then null on both following lines.
    /// </summary>
    public override string ToString() =>
        "Notification Name: " + Name + "\nBody:" + (Body?.ToString() ?? "null") + "\nType:" + (Type ?? "null");
}
