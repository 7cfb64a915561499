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
    public byte ReadByte() => Take(1, nameof(ReadByte))[0];

    [LuaExport]
    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, nameof(ReadInt)));

    [LuaExport]
    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(2, nameof(ReadShort)));

    [LuaExport]
    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8, nameof(ReadLong)));

    [LuaExport]
    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(Take(4, nameof(ReadFloat)));

    [LuaExport]
    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(8, nameof(ReadDouble)));

    /// <summary>A 16-bit little-endian length, then that many bytes as UTF-8.</summary>
    [LuaExport]
    public string ReadString()
    {
        var len = BinaryPrimitives.ReadUInt16LittleEndian(Take(2, nameof(ReadString)));
        return Encoding.UTF8.GetString(Counted(len, nameof(ReadString)));
    }

    /// <summary>A 32-bit little-endian length, then that many bytes.</summary>
    [LuaExport]
    public byte[] ReadBytes() => ReadCounted(nameof(ReadBytes));

    /// <summary>As <see cref="ReadBytes"/>, given to Lua as a byte string.</summary>
    [LuaExport]
    public byte[] ReadBuffer() => ReadCounted(nameof(ReadBuffer));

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

    private long Left => stream!.Length - stream.Position;

    /// <summary>The next <paramref name="n"/> bytes of a fixed-size value; fewer left is an error naming the read.</summary>
    private byte[] Take(int n, string read)
    {
        var r = Reader;
        if (Left < n) throw new EndOfStreamException($"{read} needs {n} bytes, but {Left} are left");
        return r.ReadBytes(n);
    }

    private byte[] ReadCounted(string read)
    {
        var len = BinaryPrimitives.ReadInt32LittleEndian(Take(4, read));
        if (len < 0) throw new InvalidDataException($"{read} found a length of {len}");
        return Counted(len, read);
    }

    /// <summary>The bytes that a length read from the buffer announced; a length beyond the data is an error, read before anything is allocated.</summary>
    private byte[] Counted(int len, string read)
    {
        if (Left < len) throw new EndOfStreamException($"{read} found a length of {len} bytes, but {Left} are left");
        return Reader.ReadBytes(len);
    }
}
