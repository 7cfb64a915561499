using System.Buffers.Binary;

namespace Quivara.Server.Wire;

/// <summary>
/// One socket frame: a big-endian 32-bit message id, a big-endian 32-bit body length and the body.
/// </summary>
public readonly record struct Frame(int Id, byte[] Body)
{
    public const int HeaderSize = 8;

    public byte[] Encode()
    {
        var bytes = new byte[HeaderSize + Body.Length];
        BinaryPrimitives.WriteInt32BigEndian(bytes, Id);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), Body.Length);
        Body.CopyTo(bytes, HeaderSize);
        return bytes;
    }
}
