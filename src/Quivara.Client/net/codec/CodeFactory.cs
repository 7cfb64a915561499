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
        if (LastBytes.Count == 0)
        {
            // Nothing is waiting: frames are read straight from the receive and only its tail is kept.
            var used = Take(bytes, result);
            LastBytes.Append(bytes.AsSpan(used));
            return result;
        }
        LastBytes.Append(bytes);
        LastBytes.Consume(Take(LastBytes.Span, result));
        return result;
    }

    /// <summary>Adds the whole frames at the front of the data; gives the number of bytes they took.</summary>
    private static int Take(ReadOnlySpan<byte> data, List<Packet> result)
    {
        var at = 0;
        while (data.Length - at >= HeaderSize)
        {
            var id = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            var n = BinaryPrimitives.ReadInt32BigEndian(data[(at + 4)..]);
            // A negative length blocks the connection for good; the heartbeat watch reports it.
            if (n < 0) break;
            // In 64 bits, so a length near the 32-bit limit cannot wrap; nothing is reserved until the body is here.
            if (data.Length - at < HeaderSize + (long)n) break;
            result.Add(new Packet { Header = id, ByteBuf = data.Slice(at + HeaderSize, n).ToArray(), pushLua = true });
            at += HeaderSize + n;
        }
        return at;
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
