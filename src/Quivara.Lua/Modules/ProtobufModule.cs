/*
 * Gives scripts a table of functions that encode and decode single protobuf wire values. Open
 * fills the table and registers it; most writers run through Write, which collects the output in
 * memory, and readers start at the index that Position checks and finish by pushing NextPosition.
 * No state is kept between calls: a script passes the returned position into its next read.
 */
using Google.Protobuf;

namespace Quivara.Lua;

/// <summary>
/// The scripts' <c>pb</c> module: protobuf wire-format pieces over Google.Protobuf. Writers return byte strings
/// that scripts concatenate; readers take a byte string and a 1-based position and return the value and the next
/// position. 64-bit values cross without losing bits.
/// </summary>
internal static class ProtobufModule
{
    public static void Open(LuaState state)
    {
        using var pb = state.NewTable();
        Set(pb, "tag", call => Write(call, o => o.WriteTag(call.GetInt(1), (WireFormat.WireType)call.GetInt(2))));
        // The cast keeps the bit pattern, so -1 is written as the ten-byte varint of 2^64 - 1, and
        // read_varint casts it back to -1.
        Set(pb, "varint", call => Write(call, o => o.WriteUInt64((ulong)call.GetLong(1))));
        Set(pb, "int32", call => Write(call, o => o.WriteInt32(call.GetInt(1))));
        Set(pb, "sint32", call => Write(call, o => o.WriteSInt32(call.GetInt(1))));
        Set(pb, "sint64", call => Write(call, o => o.WriteSInt64(call.GetLong(1))));
        // Takes a long because an unsigned 32-bit value such as 4294967295 does not fit an int;
        // the cast keeps the low 32 bits.
        Set(pb, "fixed32", call => Write(call, o => o.WriteFixed32((uint)call.GetLong(1))));
        Set(pb, "fixed64", call => Write(call, o => o.WriteFixed64((ulong)call.GetLong(1))));
        Set(pb, "float", call => Write(call, o => o.WriteFloat((float)call.GetNumber(1))));
        Set(pb, "double", call => Write(call, o => o.WriteDouble(call.GetNumber(1))));
        // WriteBytes puts the length first: "abc" becomes the byte 3 followed by the three
        // letters.
        Set(pb, "bytes", call => Write(call, o => o.WriteBytes(ByteString.CopyFrom(call.GetBytes(1)))));
        Set(pb, "zigzag", call => { call.Push(ZigZag(call.GetLong(1))); return 1; });
        Set(pb, "unzigzag", call => { call.Push(UnZigZag(call.GetLong(1))); return 1; });
        // The only reader here that fills B, so scripts get field number, wire type and next
        // position. At the end of the data ReadTag returns 0, which gives 0, 0 and an unchanged
        // position.
        Set(pb, "read_tag", call => Read(call, i => { var t = i.ReadTag(); return (WireFormat.GetTagFieldNumber(t), (long)WireFormat.GetTagWireType(t)); }));
        Set(pb, "read_varint", call => Read(call, i => ((long)i.ReadUInt64(), (long?)null)));
        Set(pb, "read_sint32", call => Read(call, i => ((long)i.ReadSInt32(), (long?)null)));
        Set(pb, "read_sint64", call => Read(call, i => (i.ReadSInt64(), (long?)null)));
        Set(pb, "read_fixed32", call => Read(call, i => ((long)i.ReadFixed32(), (long?)null)));
        Set(pb, "read_fixed64", call => Read(call, i => ((long)i.ReadFixed64(), (long?)null)));
        Set(pb, "read_float", call => ReadNumber(call, i => i.ReadFloat()));
        Set(pb, "read_double", call => ReadNumber(call, i => i.ReadDouble()));
        Set(pb, "read_bytes", call =>
        {
            var data = call.GetBytes(1);
            var pos = Position(call, data);
            var input = new CodedInputStream(data, pos, data.Length - pos);
            // Reads the length prefix and then that many bytes; only the content is pushed, while
            // the position moves past both.
            var bytes = input.ReadBytes();
            call.PushBytes(bytes.Span);
            call.Push(NextPosition(input));
            return 2;
        });
        state.SetPath("pb", pb);
        // Lets require("pb") return this table without searching for a file. The chunk reads the
        // global pb, so SetPath has to come first.
        state.DoString("package.loaded.pb = pb", "pb");
    }

    /// <summary>The 1-based position after what was read; the stream counts from the buffer's start.</summary>
    private static int NextPosition(CodedInputStream input) => (int)input.Position + 1;

    /// <summary>
    /// Interleaves signs so that small magnitudes stay small: 0, -1, 1, -2 become 0, 1, 2, 3. The
    /// right shift is arithmetic and gives all ones for a negative n, which flips the bits.
    /// </summary>
    private static long ZigZag(long n) => (n << 1) ^ (n >> 63);

    /// <summary>
    /// The ulong cast makes the shift fill with zeros. For 3, the shift gives 1 and -(3 &amp; 1) is
    /// -1, so 1 ^ -1 gives -2.
    /// </summary>
    private static long UnZigZag(long n) => (long)((ulong)n >> 1) ^ -(n & 1);

    private static void Set(LuaTable t, string name, LuaCallback fn) => t[name] = new LuaState.ManagedFunction(fn);

    private static int Write(LuaCall call, Action<CodedOutputStream> write)
    {
        using var ms = new MemoryStream();
        // Disposing the coded stream flushes it into ms, so it must end before the length is read;
        // leaveOpen keeps ms usable afterwards.
        using (var o = new CodedOutputStream(ms, leaveOpen: true)) write(o);
        // GetBuffer avoids a copy but may be longer than what was written, hence the slice to
        // Length.
        call.PushBytes(ms.GetBuffer().AsSpan(0, (int)ms.Length));
        return 1;
    }

    /// <summary>
    /// Returns the number of pushed results: two when B is null, otherwise three. The next position
    /// is taken after the read, because reading is what advances the stream.
    /// </summary>
    private static int Read(LuaCall call, Func<CodedInputStream, (long A, long? B)> read)
    {
        var data = call.GetBytes(1);
        var pos = Position(call, data);
        var input = new CodedInputStream(data, pos, data.Length - pos);
        var (a, b) = Guard(() => read(input));
        call.Push(a);
        var n = 1;
        if (b is { } second) { call.Push(second); n++; }
        call.Push(NextPosition(input));
        return n + 1;
    }

    /// <summary>
    /// Kept apart from Read because that one carries longs, which would lose the fraction of a
    /// float or double.
    /// </summary>
    private static int ReadNumber(LuaCall call, Func<CodedInputStream, double> read)
    {
        var data = call.GetBytes(1);
        var pos = Position(call, data);
        var input = new CodedInputStream(data, pos, data.Length - pos);
        call.Push(Guard(() => read(input)));
        call.Push(NextPosition(input));
        return 2;
    }

    /// <summary>
    /// Turns the 1-based script position into a 0-based index. One past the end is valid, so three
    /// bytes allow positions 1 to 4, and 4 leaves nothing to read.
    /// </summary>
    private static int Position(LuaCall call, byte[] data)
    {
        var pos = call.GetInt(2, 1) - 1;
        if (pos < 0 || pos > data.Length) throw new LuaArgumentException($"bad argument #2 (position in 1..{data.Length + 1} expected)");
        return pos;
    }

    /// <summary>
    /// Turns the library's parse error into a LuaException; other exceptions pass through
    /// unchanged.
    /// </summary>
    private static T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new LuaException("malformed protobuf data: " + e.Message);
        }
    }
}
