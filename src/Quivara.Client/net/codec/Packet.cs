namespace QV_Net;

/// <summary>One network message: a 32-bit id and a body that only the scripts interpret.</summary>
public class Packet
{
    public byte[]? ByteBuf { get; set; }

    public int Header { get; set; }

    public string m_url = "";

    /// <summary>Whether the command callback hears of it too; false only for packets the server re-sends over HTTP.</summary>
    public bool pushLua;
}
