using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quivara.Engine;

// The signature and sign formats are MD5 by the wire contract with the server; it proves nothing secret here.
#pragma warning disable CA5351

namespace QV_Net;

public partial class HttpClient
{
    private const int SignatureLength = 32;

    /// <summary>The main sign: account, message id in decimal and the body's MD5, with no separators.</summary>
    public string GetSign(int msgId, byte[]? body)
    {
        mSignSb.Clear();
        mSignSb.Append(mNetManager?.Account);
        mSignSb.Append(msgId.ToString(CultureInfo.InvariantCulture));
        mSignSb.Append(Hex(mSignMD5.ComputeHash(body ?? [])));
        return mSignSb.ToString();
    }

    /// <summary>The sign block: a total, the main sign and each echoed sign, every text after its length.</summary>
    public byte[] SignList2Bytes(string mainSign, IEnumerable<string>? signs)
    {
        mSingBytes.Clear();
        var main = Encoding.UTF8.GetBytes(mainSign);
        AppendInt(mSingBytes, main.Length);
        mSingBytes.AddRange(main);
        // The total leaves out the main sign's own length field and counts those of the echoed signs.
        var total = main.Length;
        if (signs is not null)
        {
            foreach (var s in signs)
            {
                var b = Encoding.UTF8.GetBytes(s);
                AppendInt(mSingBytes, b.Length);
                mSingBytes.AddRange(b);
                total += 4 + b.Length;
            }
        }
        var block = new byte[4 + mSingBytes.Count];
        BinaryPrimitives.WriteInt32BigEndian(block, total);
        mSingBytes.CopyTo(block, 4);
        return block;
    }

    /// <summary>The whole request entity; throws when the platform, account, token or project tag is unset.</summary>
    public static byte[] Encode(string? platform, string? account, int header, string? token, byte[]? bodyBytes, byte[] headBytes)
    {
        if (platform is null || account is null || token is null) throw new InvalidOperationException("platform, account and token must be set before sending");
        var tag = NetSettings.Current.ProjectTag;
        if (string.IsNullOrEmpty(tag)) throw new InvalidOperationException("the project tag is not set");
        var timestamp = TimeUtil.GetTimeMsFrom1970();
        var signed = string.Join('_', timestamp.ToString(CultureInfo.InvariantCulture), tag, platform, account,
            header.ToString(CultureInfo.InvariantCulture), token);
        var signature = Encoding.ASCII.GetBytes(Hex(MD5.HashData(Encoding.UTF8.GetBytes(signed))));
        var body = bodyBytes ?? [];
        var p = Encoding.UTF8.GetBytes(platform);
        var a = Encoding.UTF8.GetBytes(account);
        var t = Encoding.UTF8.GetBytes(token);
        var output = new byte[headBytes.Length + 8 + 4 + p.Length + 4 + a.Length + 4 + t.Length + 4 + SignatureLength + 4 + 4 + body.Length];
        var w = new SpanWriter(output);
        w.Bytes(headBytes);
        w.Long(timestamp);
        w.Text(p);
        w.Text(a);
        w.Text(t);
        w.Text(signature);
        w.Int(header);
        w.Text(body);
        return output;
    }

    /// <summary>The texts of a sign list; an entry that runs past the block is malformed.</summary>
    public static List<string> Bytes2SignList(ReadOnlySpan<byte> bytes)
    {
        var list = new List<string>();
        var r = new SpanReader(bytes);
        while (r.Position < bytes.Length) list.Add(Encoding.UTF8.GetString(r.Chunk()));
        return list;
    }

    /// <summary>The packets of a non-empty reply, re-sent first, then the main one, then the pushed ones.</summary>
    public static List<Packet> HandleResult(byte[] reply, out List<string>? signs)
    {
        signs = null;
        var r = new SpanReader(reply);
        var s = r.Int();
        List<string>? parsed = null;
        if (s < 0) throw new InvalidDataException("negative sign list length");
        if (s > 0) parsed = Bytes2SignList(r.Take(s));
        var zipped = r.Byte() != 0;
        byte[] payload = reply;
        var offset = r.Position;
        if (zipped)
        {
            LogUtil.Log("HandleResult unzip");
            payload = UnZip.UnzipMessageStream(reply.AsSpan(s + 5).ToArray());
            offset = 0;
        }
        var p = new SpanReader(payload.AsSpan(offset));
        var packets = new List<Packet>();
        var l = p.Int();
        if (l != 0) AddList(packets, p.Take(l), false, "丢失的消息包补发 ");
        var mainId = p.Int();
        var main = new Packet { Header = mainId, ByteBuf = p.Chunk().ToArray(), pushLua = true };
        LogPacket("主包 ", main);
        packets.Add(main);
        var k = p.Int();
        if (k != 0) AddList(packets, p.Take(k), true, "子包 ");
        signs = parsed;
        return packets;
    }

    private static void AddList(List<Packet> packets, ReadOnlySpan<byte> bytes, bool pushLua, string label)
    {
        foreach (var b in PushMsg2Client.Deserialize(bytes.ToArray()).PushBodys)
        {
            var packet = new Packet { Header = b.Header, ByteBuf = b.BodyBytes, pushLua = pushLua };
            LogPacket(label, packet);
            packets.Add(packet);
        }
    }

    private static void LogPacket(string label, Packet packet)
    {
        var clock = GameHost.TryCurrent?.Time.Clock ?? TimeProvider.System;
        var now = clock.GetLocalNow().ToString("hh:mm::ss:fff", CultureInfo.InvariantCulture);
        LogUtil.Log(label + now + " ReceiveMessage " + packet.Header.ToString(CultureInfo.InvariantCulture) + " byte "
            + (packet.ByteBuf?.Length ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private static void AppendInt(List<byte> list, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        foreach (var x in b) list.Add(x);
    }

    private static string Hex(byte[] digest) => Convert.ToHexStringLower(digest);

    /// <summary>Big-endian writer over an array sized in advance.</summary>
    private ref struct SpanWriter(Span<byte> span)
    {
        private readonly Span<byte> span = span;
        private int pos;

        public void Bytes(ReadOnlySpan<byte> b)
        {
            b.CopyTo(span[pos..]);
            pos += b.Length;
        }

        public void Int(int v)
        {
            BinaryPrimitives.WriteInt32BigEndian(span[pos..], v);
            pos += 4;
        }

        public void Long(long v)
        {
            BinaryPrimitives.WriteInt64BigEndian(span[pos..], v);
            pos += 8;
        }

        public void Text(ReadOnlySpan<byte> b)
        {
            Int(b.Length);
            Bytes(b);
        }
    }

    /// <summary>Big-endian reader that checks every length against the data before it takes or allocates anything.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> span)
    {
        private readonly ReadOnlySpan<byte> span = span;

        public int Position { get; private set; }

        public byte Byte() => Take(1)[0];

        public int Int() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

        /// <summary>A length, then that many bytes.</summary>
        public ReadOnlySpan<byte> Chunk() => Take(Int());

        public ReadOnlySpan<byte> Take(int n)
        {
            if (n < 0) throw new InvalidDataException("negative length " + n.ToString(CultureInfo.InvariantCulture));
            if (n > span.Length - Position)
                throw new InvalidDataException("length " + n.ToString(CultureInfo.InvariantCulture) + " runs past the reply");
            var part = span.Slice(Position, n);
            Position += n;
            return part;
        }
    }
}
