using System.Buffers.Binary;
using System.Text;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// A byte-level reader or writer over a memory stream for scripts. Integers are little-endian; floats and
/// doubles big-endian. Texts and byte arrays are written without a length, while their reads expect one: a
/// 16-bit length before a text, a 32-bit length before bytes.
/// </summary>
[LuaExport]
public sealed class ByteBuffer
{
    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;

    /// <summary>A buffer to write into.</summary>
    [LuaExport]
    public ByteBuffer()
    {
        stream = new MemoryStream();
        writer = new BinaryWriter(stream);
    }

    /// <summary>A buffer that reads the bytes; with none, one to write into.</summary>
    [LuaExport]
    public ByteBuffer(byte[]? data)
    {
        if (data is null)
        {
            stream = new MemoryStream();
            writer = new BinaryWriter(stream);
            return;
        }
        stream = new MemoryStream(data, writable: false);
        reader = new BinaryReader(stream);
    }

    [LuaExport]
    public void Close()
    {
        writer?.Close();
        reader?.Close();
        stream?.Close();
        writer = null;
        reader = null;
        stream = null;
    }

    [LuaExport]
    public void WriteByte(byte v) => Writer.Write(v);

    [LuaExport]
    public void WriteInt(int v) => Writer.Write(v);

    [LuaExport]
    public void WriteShort(short v) => Writer.Write(v);

    [LuaExport]
    public void WriteLong(long v) => Writer.Write(v);

    [LuaExport]
    public void WriteFloat(float v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, v);
        Writer.Write(b);
    }

    [LuaExport]
    public void WriteDouble(double v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, v);
        Writer.Write(b);
    }

    /// <summary>The text's UTF-8 bytes, with no length before them.</summary>
    [LuaExport]
    public void WriteString(string v) => Writer.Write(Encoding.UTF8.GetBytes(v ?? ""));

    [LuaExport]
    public void WriteBytes(byte[] v) => Writer.Write(v ?? []);

    /// <summary>The bytes of a Lua byte string, with no length before them.</summary>
    [LuaExport]
    public void WriteBuffer(byte[] strBuffer) => Writer.Write(strBuffer ?? []);

    [LuaExport]
    public byte ReadByte() => Reader.ReadByte();

    [LuaExport]
    public int ReadInt() => Reader.ReadInt32();

    [LuaExport]
    public short ReadShort() => Reader.ReadInt16();

    [LuaExport]
    public long ReadLong() => Reader.ReadInt64();

    [LuaExport]
    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(Exactly(4));

    [LuaExport]
    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Exactly(8));

    /// <summary>A 16-bit little-endian length, then that many bytes as UTF-8.</summary>
    [LuaExport]
    public string ReadString()
    {
        var len = Reader.ReadUInt16();
        return Encoding.UTF8.GetString(Exactly(len));
    }

    /// <summary>A 32-bit little-endian length, then that many bytes.</summary>
    [LuaExport]
    public byte[] ReadBytes()
    {
        var len = Reader.ReadInt32();
        if (len < 0) throw new InvalidDataException($"a byte length of {len} cannot be read");
        return Exactly(len);
    }

    /// <summary>As <see cref="ReadBytes"/>, given to Lua as a byte string.</summary>
    [LuaExport]
    public byte[] ReadBuffer() => ReadBytes();

    /// <summary>Every byte written so far.</summary>
    [LuaExport]
    public byte[] ToBytes()
    {
        Writer.Flush();
        return stream!.ToArray();
    }

    [LuaExport]
    public void Flush() => writer?.Flush();

    private BinaryWriter Writer => writer ?? throw new InvalidOperationException(stream is null ? "the buffer is closed" : "the buffer reads; it cannot write");

    private BinaryReader Reader => reader ?? throw new InvalidOperationException(stream is null ? "the buffer is closed" : "the buffer writes; it cannot read");

    private byte[] Exactly(int n)
    {
        var b = Reader.ReadBytes(n);
        if (b.Length != n) throw new EndOfStreamException($"{n} bytes were asked for, {b.Length} were left");
        return b;
    }
}
