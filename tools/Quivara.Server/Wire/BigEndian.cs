using System.Buffers.Binary;

namespace Quivara.Server.Wire;

/// <summary>
/// Reads big-endian fields from a byte span, checking every length against what is left before anything is
/// allocated for it, so a corrupt or hostile length costs nothing.
/// </summary>
internal ref struct BigEndianReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; }

    public readonly int Remaining => data.Length - Position;

    public int ReadInt32() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    /// <summary>A length field: never negative and never beyond the bytes that follow it.</summary>
    public int ReadLength()
    {
        var n = ReadInt32();
        if (n < 0 || n > Remaining) throw new WireException($"length {n} at offset {Position - 4} exceeds the {Remaining} bytes left");
        return n;
    }

    public ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining) throw new WireException($"{count} bytes wanted at offset {Position}, {Remaining} left");
        var span = data.Slice(Position, count);
        Position += count;
        return span;
    }

    /// <summary>An int32 length followed by that many bytes of UTF-8.</summary>
    public string ReadText() => System.Text.Encoding.UTF8.GetString(Take(ReadLength()));
}
