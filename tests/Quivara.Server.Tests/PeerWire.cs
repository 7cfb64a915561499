using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Quivara.Server.Tests;

/// <summary>
/// The client's half of the message channel, written apart from the server's code so that the tests check the
/// server against the format rather than against itself.
/// </summary>
internal static class PeerWire
{
    public const string Tag = "qv";

    public static byte[] Request(int id, byte[] body, string account, string token, IReadOnlyList<string>? echoed = null,
        long timestamp = 1_700_000_000_000, string platform = "pc", string tag = Tag, string? signature = null)
    {
        var main = account + id + Convert.ToHexStringLower(MD5.HashData(body));
        var signs = new List<byte>();
        var total = Encoding.UTF8.GetByteCount(main);
        foreach (var s in echoed ?? [])
        {
            Int32(signs, Encoding.UTF8.GetByteCount(s));
            signs.AddRange(Encoding.UTF8.GetBytes(s));
            total += 4 + Encoding.UTF8.GetByteCount(s);
        }
        var o = new List<byte>();
        Int32(o, total);
        Text(o, main);
        o.AddRange(signs);
        var ts = new byte[8];
        BinaryPrimitives.WriteInt64BigEndian(ts, timestamp);
        o.AddRange(ts);
        Text(o, platform);
        Text(o, account);
        Text(o, token);
        signature ??= Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"{timestamp}_{tag}_{platform}_{account}_{id}_{token}")));
        Text(o, signature);
        Int32(o, id);
        Int32(o, body.Length);
        o.AddRange(body);
        return [.. o];
    }

    public static ParsedReply Reply(byte[] reply)
    {
        var p = 0;
        var s = ReadInt(reply, ref p);
        var signs = new List<string>();
        for (var end = p + s; p < end;) signs.Add(Encoding.UTF8.GetString(Slice(reply, ref p, ReadInt(reply, ref p))));
        var zipped = reply[p++] != 0;
        var payload = reply[p..];
        if (zipped)
        {
            using var archive = new ZipArchive(new MemoryStream(payload), ZipArchiveMode.Read);
            using var inflated = new MemoryStream();
            archive.Entries[0].Open().CopyTo(inflated);
            payload = inflated.ToArray();
        }
        p = 0;
        var resent = Packets(Slice(payload, ref p, ReadInt(payload, ref p)));
        var mainId = ReadInt(payload, ref p);
        var main = (mainId, Slice(payload, ref p, ReadInt(payload, ref p)));
        var pushed = Packets(Slice(payload, ref p, ReadInt(payload, ref p)));
        Assert.Equal(payload.Length, p);
        return new ParsedReply(signs, zipped, resent, main, pushed);
    }

    /// <summary>A packet list in protobuf wire format, reading only the keys that the server writes.</summary>
    private static List<(int Id, byte[] Body)> Packets(byte[] list)
    {
        var result = new List<(int, byte[])>();
        var p = 0;
        while (p < list.Length)
        {
            Assert.Equal(0x0A, list[p++]);
            var end = (int)Varint(list, ref p);
            end += p;
            int id = 0;
            byte[] body = [];
            while (p < end)
            {
                var key = list[p++];
                if (key == 0x08) id = unchecked((int)(uint)Varint(list, ref p));
                else if (key == 0x12) body = Slice(list, ref p, (int)Varint(list, ref p));
                else Assert.Fail($"unexpected key {key}");
            }
            result.Add((id, body));
        }
        return result;
    }

    private static ulong Varint(byte[] b, ref int p)
    {
        ulong v = 0;
        for (var shift = 0; ; shift += 7)
        {
            var x = b[p++];
            v |= (ulong)(x & 0x7F) << shift;
            if (x < 0x80) return v;
        }
    }

    private static int ReadInt(byte[] b, ref int p)
    {
        var v = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(p));
        p += 4;
        return v;
    }

    private static byte[] Slice(byte[] b, ref int p, int n)
    {
        var s = b[p..(p + n)];
        p += n;
        return s;
    }

    private static void Int32(List<byte> o, int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        o.AddRange(b);
    }

    private static void Text(List<byte> o, string s)
    {
        var b = Encoding.UTF8.GetBytes(s);
        Int32(o, b.Length);
        o.AddRange(b);
    }

    public sealed record ParsedReply(List<string> Signs, bool Zipped, List<(int Id, byte[] Body)> Resent, (int Id, byte[] Body) Main, List<(int Id, byte[] Body)> Pushed);
}
