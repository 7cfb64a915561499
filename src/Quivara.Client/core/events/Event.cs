namespace Tamsel.Events;

/// <summary>An event of a string-keyed dispatcher: its type and the object it concerns. Never changed once made.</summary>
public class Event
{
    private readonly string mType;
    private readonly object? mTarget;

    public Event(string type, object? target = null)
    {
        mType = type;
        mTarget = target;
    }

    public string eventType => mType;

    public object? target => mTarget;
}
