using System.IO.Compression;

namespace Quivara.Server.Wire;

/// <summary>
/// Writes a reply: the sign list, the zip flag and the payload (re-sent list, main packet, pushed list). A
/// payload larger than the threshold goes as a ZIP archive whose one entry is the payload.
/// </summary>
public static class ReplyWriter
{
    public const string PayloadEntryName = "payload";

    public static byte[] Write(Reply reply, int zipAbove)
    {
        var payload = Payload(reply);
        var zipped = payload.Length > zipAbove;
        var w = new BigEndianWriter();
        var signs = new BigEndianWriter();
        foreach (var s in reply.Signs) signs.WriteText(s);
        w.WriteBlock(signs.ToArray());
        w.WriteByte(zipped ? (byte)1 : (byte)0);
        w.WriteBytes(zipped ? Zip(payload) : payload);
        return w.ToArray();
    }

    private static byte[] Payload(Reply reply)
    {
        var w = new BigEndianWriter();
        w.WriteBlock(reply.Resent.Count == 0 ? [] : PacketList.Encode(reply.Resent));
        w.WriteInt32(reply.Main.Id);
        w.WriteBlock(reply.Main.Body);
        w.WriteBlock(reply.Pushed.Count == 0 ? [] : PacketList.Encode(reply.Pushed));
        return w.ToArray();
    }

    private static byte[] Zip(byte[] payload)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = archive.CreateEntry(PayloadEntryName, CompressionLevel.Fastest).Open();
            entry.Write(payload);
        }
        return output.ToArray();
    }
}
