using System.Buffers.Binary;
using System.Text;

namespace Quivara.Server.Wire;

/// <summary>Appends big-endian fields to a growing buffer.</summary>
internal sealed class BigEndianWriter
{
    private readonly MemoryStream stream = new();

    public int Length => (int)stream.Length;

    public void WriteInt32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        stream.Write(b);
    }

    public void WriteInt64(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(b, value);
        stream.Write(b);
    }

    public void WriteByte(byte value) => stream.WriteByte(value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    /// <summary>An int32 byte count followed by the bytes.</summary>
    public void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        WriteInt32(bytes.Length);
        stream.Write(bytes);
    }

    public void WriteText(string text) => WriteBlock(Encoding.UTF8.GetBytes(text));

    public byte[] ToArray() => stream.ToArray();
}
