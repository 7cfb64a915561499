/*
 * Decodes packet lists written in the Protocol Buffers wire format. PushMsg2Client.Deserialize
 * walks the outer message and hands each entry of field 1 to PushBody.DeserializeLengthDelimited,
 * which fills an id and a body through ReadField. Both recognise their own fields by the whole key
 * byte and leave the rest to ReadKey and SkipKey, so unknown fields are passed over. The readers
 * start at the stream's position and leave it just after the value; skipping and length checks
 * need a stream that knows its Length and Position. Data that ends inside a value throws
 * EndOfStreamException.
 */
namespace QV_Net;

public partial class HttpClient
{
    /// <summary>Wire types of a field key.</summary>
    public enum Wire
    {
        /// <summary>
        /// SkipKey refuses the wire types left out here, because it has no rule for their size.
        /// </summary>
        Varint = 0,
        Fixed64 = 1,
        LengthDelimited = 2,
        Fixed32 = 5,
    }

    /// <summary>A field key: field number and wire type.</summary>
    public class Key
    {
        public Key(uint field, Wire wireType)
        {
            Field = field;
            WireType = wireType;
        }

        public uint Field { get; set; }

        public Wire WireType { get; set; }

        public override string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Key: {0}, {1}]", Field, WireType);
    }

    /// <summary>The primitive readers of the packet lists' wire format.</summary>
    public static class ProtocolParserLua
    {
        /// <summary>
        /// Each byte gives seven bits, lowest group first, and its top bit says that more follow:
        /// AC 02 is 0x2C + (2 &lt;&lt; 7) = 300.
        /// </summary>
        public static ulong ReadUInt64(Stream stream)
        {
            ulong value = 0;
            for (var n = 0; n < 10; n++)
            {
                var b = stream.ReadByte();
                if (b < 0) throw new EndOfStreamException("Stream ended too early");
                // Nine bytes fill 63 bits, so the tenth may add only bit 63; any other bit, the
                // continuation bit included, is too much.
                if (n == 9 && (b & 0xFE) != 0) throw new InvalidDataException("Got larger VarInt than 64 bit unsigned");
                value |= (ulong)(b & 0x7F) << (7 * n);
                if ((b & 0x80) == 0) return value;
            }
            throw new InvalidDataException("Got larger VarInt than 64 bit unsigned");
        }

        public static uint ReadUInt32(Stream stream)
        {
            uint value = 0;
            for (var n = 0; n < 5; n++)
            {
                var b = stream.ReadByte();
                if (b < 0) throw new EndOfStreamException("Stream ended too early");
                if (n == 4 && (b & 0xF0) != 0) throw new InvalidDataException("Got larger VarInt than 32bit unsigned");
                value |= (uint)(b & 0x7F) << (7 * n);
                if ((b & 0x80) == 0) return value;
            }
            throw new InvalidDataException("Got larger VarInt than 32bit unsigned");
        }

        /// <summary>
        /// The low three bits are the wire type and the next four the start of the field number;
        /// later bytes continue it from bit 4. 0A gives field 1, type 2; 82 01 gives (1 &lt;&lt; 4)
        /// | 0 = field 16, type 2.
        /// </summary>
        public static Key ReadKey(byte firstByte, Stream stream)
        {
            var wire = (Wire)(firstByte & 7);
            if ((firstByte & 0x80) == 0) return new Key((uint)(firstByte >> 3), wire);
            var field = (ReadUInt32(stream) << 4) | ((uint)(firstByte >> 3) & 15);
            return new Key(field, wire);
        }

        public static void SkipKey(Stream stream, Key key)
        {
            switch (key.WireType)
            {
                case Wire.Varint:
                    ReadSkipVarInt(stream);
                    return;
                case Wire.Fixed64:
                    Skip(stream, 8);
                    return;
                case Wire.LengthDelimited:
                    Skip(stream, ReadUInt32(stream));
                    return;
                case Wire.Fixed32:
                    Skip(stream, 4);
                    return;
                default:
                    throw new InvalidDataException("Unknown wire type: " + ((int)key.WireType).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        public static void ReadSkipVarInt(Stream stream)
        {
            while (true)
            {
                var b = stream.ReadByte();
                if (b < 0) throw new EndOfStreamException("Stream ended too early");
                if ((b & 0x80) == 0) return;
            }
        }

        /// <summary>A length and that many bytes; a length beyond the data fails before anything is allocated.</summary>
        public static byte[] ReadBytes(Stream stream)
        {
            var n = ReadUInt32(stream);
            var available = Math.Max(0, stream.Length - stream.Position);
            if (n > available)
                throw new EndOfStreamException("Expected " + (n - available).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " got " + available.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var bytes = new byte[n];
            stream.ReadExactly(bytes);
            return bytes;
        }

        private static void Skip(Stream stream, long n)
        {
            // Checked first because a MemoryStream accepts a position past its end; the next
            // ReadByte would then look like a normal end of the list.
            if (n > stream.Length - stream.Position) throw new EndOfStreamException("Stream ended too early");
            stream.Position += n;
        }
    }

    /// <summary>A list of packets in wire format: field 1, repeated.</summary>
    public class PushMsg2Client
    {
        public const int PushBodysFieldID = 1;

        public List<PushBody> PushBodys { get; set; } = new();

        public static PushMsg2Client Deserialize(byte[] bytes)
        {
            using var stream = new MemoryStream(bytes, false);
            var msg = new PushMsg2Client();
            while (true)
            {
                var b = stream.ReadByte();
                // Running out of data is a normal end here, because this is the gap between two
                // fields.
                if (b < 0) return msg;
                if (b == 10)
                {
                    msg.PushBodys.Add(PushBody.DeserializeLengthDelimited(stream));
                    continue;
                }
                var key = ProtocolParserLua.ReadKey((byte)b, stream);
                if (key.Field == 0) throw new InvalidDataException("Invalid field id: 0, something went wrong in the stream");
                ProtocolParserLua.SkipKey(stream, key);
            }
        }
    }

    /// <summary>One packet in wire format: field 1 the id (varint), field 2 the body.</summary>
    public class PushBody
    {
        public const int HeaderFieldID = 1;
        public const int BodyBytesFieldID = 2;

        public int Header { get; set; }

        public byte[]? BodyBytes { get; set; }

        public static PushBody DeserializeLengthDelimited(Stream stream)
        {
            var length = ProtocolParserLua.ReadUInt32(stream);
            var end = stream.Position + length;
            var body = new PushBody();
            // A length of 0 skips the loop and gives id 0 and a null body.
            while (stream.Position < end)
            {
                var b = stream.ReadByte();
                if (b < 0) throw new EndOfStreamException();
                ReadField(body, (byte)b, stream);
            }
            // A field may run over the entry's end: with length 2, the field 08 AC 02 stops one
            // byte past it. Reading on would start the next entry in the wrong place.
            if (stream.Position != end) throw new InvalidDataException("Read past max limit");
            return body;
        }

        public static PushBody Deserialize(byte[] bytes)
        {
            using var stream = new MemoryStream(bytes, false);
            var body = new PushBody();
            while (true)
            {
                var b = stream.ReadByte();
                if (b < 0) return body;
                ReadField(body, (byte)b, stream);
            }
        }

        /// <summary>
        /// A repeated field overwrites the earlier value, so the last one counts. 8 is field 1 as a
        /// varint, (1 &lt;&lt; 3) | 0, and 18 is field 2 with a length, (2 &lt;&lt; 3) | 2.
        /// </summary>
        private static void ReadField(PushBody body, byte first, Stream stream)
        {
            switch (first)
            {
                // A negative id arrives sign-extended to ten bytes, which ReadUInt32 would reject:
                // FF nine times and then 01 reads as 2^64 - 1 and becomes -1.
                case 8:
                    // Only the low 32 bits of the id count.
                    body.Header = unchecked((int)ProtocolParserLua.ReadUInt64(stream));
                    return;
                case 18:
                    body.BodyBytes = ProtocolParserLua.ReadBytes(stream);
                    return;
            }
            var key = ProtocolParserLua.ReadKey(first, stream);
            if (key.Field == 0) throw new InvalidDataException("Invalid field id: 0, something went wrong in the stream");
            ProtocolParserLua.SkipKey(stream, key);
        }
    }
}
