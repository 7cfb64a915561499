namespace Quivara.Server.Wire;

/// <summary>
/// Reads a request of the message channel: the sign block (whose total counts the main sign's text but not its
/// length field, and each echoed sign with its length field), the timestamp, platform, account, token,
/// signature, message id and body.
/// </summary>
public static class RequestReader
{
    public const int SignatureLength = 32;

    public static MessageRequest Read(ReadOnlySpan<byte> bytes)
    {
        var r = new BigEndianReader(bytes);
        var total = r.ReadInt32();
        var mainLength = r.ReadLength();
        if (total < mainLength || total - mainLength > r.Remaining - mainLength)
            throw new WireException($"sign block total {total} does not fit the main sign of {mainLength} bytes and the data");
        var main = System.Text.Encoding.UTF8.GetString(r.Take(mainLength));
        var signsEnd = r.Position + (total - mainLength);
        var echoed = new List<string>();
        while (r.Position < signsEnd)
        {
            echoed.Add(r.ReadText());
            if (r.Position > signsEnd) throw new WireException("an echoed sign runs past the sign block");
        }
        var timestamp = r.ReadInt64();
        var platform = r.ReadText();
        var account = r.ReadText();
        var token = r.ReadText();
        var sigLength = r.ReadLength();
        if (sigLength != SignatureLength) throw new WireException($"signature of {sigLength} bytes, {SignatureLength} expected");
        var signature = System.Text.Encoding.ASCII.GetString(r.Take(sigLength));
        var id = r.ReadInt32();
        var body = r.Take(r.ReadLength()).ToArray();
        if (r.Remaining != 0) throw new WireException($"{r.Remaining} bytes after the body");
        return new MessageRequest(main, echoed, timestamp, platform, account, token, signature, id, body);
    }
}
