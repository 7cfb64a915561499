namespace Quivara.Server.Wire;

/// <summary>
/// Writes a list of packets in protobuf wire format: field 1, length-delimited, once per packet; inside each,
/// field 1 the id as a varint of its 32 bits and field 2 the body bytes.
/// </summary>
internal static class PacketList
{
    private const byte ListEntryKey = (1 << 3) | 2;
    private const byte IdKey = (1 << 3) | 0;
    private const byte BodyKey = (2 << 3) | 2;

    public static byte[] Encode(IReadOnlyList<Packet> packets)
    {
        using var output = new MemoryStream();
        using var entry = new MemoryStream();
        foreach (var p in packets)
        {
            entry.SetLength(0);
            entry.WriteByte(IdKey);
            WriteVarint(entry, (uint)p.Id);
            entry.WriteByte(BodyKey);
            WriteVarint(entry, (ulong)p.Body.Length);
            entry.Write(p.Body);
            output.WriteByte(ListEntryKey);
            WriteVarint(output, (ulong)entry.Length);
            entry.WriteTo(output);
        }
        return output.ToArray();
    }

    private static void WriteVarint(Stream s, ulong value)
    {
        while (value >= 0x80)
        {
            s.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        s.WriteByte((byte)value);
    }
}
