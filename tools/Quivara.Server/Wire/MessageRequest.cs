namespace Quivara.Server.Wire;

/// <summary>A decoded request of the message channel.</summary>
public sealed record MessageRequest(
    string MainSign,
    IReadOnlyList<string> EchoedSigns,
    long Timestamp,
    string Platform,
    string Account,
    string Token,
    string Signature,
    int MessageId,
    byte[] Body);
