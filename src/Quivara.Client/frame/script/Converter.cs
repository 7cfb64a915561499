/*
 * Converts integers between the machine's byte order and a stated one, reversing the bytes only
 * when the two differ. Reversal undoes itself, so the same call converts a value to the stated
 * order and back again.
 */
using System.Buffers.Binary;

namespace Corvane;

/// <summary>Byte-order helpers: a value in big- or little-endian order whatever the machine's own is.</summary>
public static class Converter
{
    /// <summary>
    /// On a little-endian machine 0x1234 becomes 0x3412, which lies in memory as the bytes 12 34;
    /// on a big-endian one the value already lies that way and passes through.
    /// </summary>
    public static short GetBigEndian(short value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static ushort GetBigEndian(ushort value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static int GetBigEndian(int value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static uint GetBigEndian(uint value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static long GetBigEndian(long value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static ulong GetBigEndian(ulong value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    /// <summary>
    /// The mirror of the big-endian group: here a little-endian machine returns the value
    /// unchanged.
    /// </summary>
    public static short GetLittleEndian(short value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static ushort GetLittleEndian(ushort value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static int GetLittleEndian(int value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static uint GetLittleEndian(uint value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static long GetLittleEndian(long value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static ulong GetLittleEndian(ulong value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    /// <summary>
    /// Reverses whatever the machine's order is. The sign bit moves with its byte, so 128 (0x0080)
    /// becomes -32768 (0x8000).
    /// </summary>
    public static short swapByteOrder(short value) => BinaryPrimitives.ReverseEndianness(value);

    public static ushort swapByteOrder(ushort value) => BinaryPrimitives.ReverseEndianness(value);

    public static int swapByteOrder(int value) => BinaryPrimitives.ReverseEndianness(value);

    public static uint swapByteOrder(uint value) => BinaryPrimitives.ReverseEndianness(value);

    public static long swapByteOrder(long value) => BinaryPrimitives.ReverseEndianness(value);

    public static ulong swapByteOrder(ulong value) => BinaryPrimitives.ReverseEndianness(value);
}
