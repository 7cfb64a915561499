using System.Buffers.Binary;

namespace QV_Net;

/// <summary>
/// The frame codec of one connection: a big-endian id, a big-endian body length and the body. Bytes that do not yet
/// make a whole frame wait in <see cref="LastBytes"/> for the next receive.
/// </summary>
public class CodeFactory : ICodeFacotry
{
    public const int HeaderSize = 8;

    public ByteList LastBytes { get; } = new();

    public List<Packet> Decode(byte[] bytes)
    {
        var result = new List<Packet>();
        LastBytes.Append(bytes);
        while (LastBytes.Count >= HeaderSize)
        {
            var span = LastBytes.Span;
            var id = BinaryPrimitives.ReadInt32BigEndian(span);
            var n = BinaryPrimitives.ReadInt32BigEndian(span[4..]);
            // A negative length blocks the connection for good; the heartbeat watch reports it.
            if (n < 0) break;
            // In 64 bits, so a length near the 32-bit limit cannot wrap; nothing is reserved until the body is here.
            if (LastBytes.Count < HeaderSize + (long)n) break;
            var body = span.Slice(HeaderSize, n).ToArray();
            result.Add(new Packet { Header = id, ByteBuf = body, pushLua = true });
            LastBytes.Consume(HeaderSize + n);
        }
        return result;
    }

    public byte[] Encode(Packet packet)
    {
        var body = packet.ByteBuf ?? [];
        var frame = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, packet.Header);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(4), body.Length);
        body.CopyTo(frame, HeaderSize);
        return frame;
    }
}
