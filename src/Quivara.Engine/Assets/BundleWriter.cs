using System.Buffers.Binary;
using System.Text;

namespace Quivara.Engine;

/// <summary>
/// Builds a bundle file (<see cref="BundleFormat"/>) from named payloads. Entries keep the order they were added in,
/// so the same inputs always give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    private readonly List<(string Name, string Kind, byte[] Payload, string[] Dependencies)> entries = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public BundleWriter(string name)
    {
        CheckString(name, nameof(name));
        Name = name;
    }

    public string Name { get; }

    public int Count => entries.Count;

    /// <summary>Adds an entry; names are unique and exact-case.</summary>
    public void Add(string name, string kind, ReadOnlySpan<byte> payload, IEnumerable<string>? dependencies = null)
    {
        CheckString(name, nameof(name));
        CheckString(kind, nameof(kind));
        if (name.Length == 0) throw new ArgumentException("an asset needs a name", nameof(name));
        if (kind.Length == 0) throw new ArgumentException($"the asset {name} needs a kind", nameof(kind));
        var deps = dependencies?.ToArray() ?? [];
        if (deps.Length > ushort.MaxValue) throw new ArgumentException($"the asset {name} has too many dependencies", nameof(dependencies));
        foreach (var d in deps) CheckString(d, nameof(dependencies));
        if (!names.Add(name)) throw new ArgumentException($"the bundle {Name} already holds {name}", nameof(name));
        entries.Add((name, kind, payload.ToArray(), deps));
    }

    public void AddText(string name, string text) => Add(name, AssetKinds.Text, Encoding.UTF8.GetBytes(text));

    public void AddBytes(string name, ReadOnlySpan<byte> bytes) => Add(name, AssetKinds.Bytes, bytes);

    /// <summary>Adds a texture from the bytes of a PNG file.</summary>
    public void AddTexture(string name, ReadOnlySpan<byte> png) => Add(name, AssetKinds.Texture, png);

    /// <summary>Adds an atlas table over the texture named <paramref name="texture"/>, which may sit in another bundle.</summary>
    public void AddAtlas(string name, string texture, IEnumerable<AtlasRegion> regions) =>
        Add(name, AssetKinds.Atlas, AtlasTable.Encode(texture, regions), [texture]);

    public byte[] ToArray()
    {
        using var m = new MemoryStream();
        WriteTo(m);
        return m.ToArray();
    }

    public void WriteTo(Stream stream)
    {
        var table = BuildTable();
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, BundleFormat.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], BundleFormat.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], Crc32.Compute(table));
        stream.Write(header);
        stream.Write(table);
        foreach (var e in entries) stream.Write(e.Payload);
    }

    /// <summary>Writes the file whole: a reader never sees half a bundle, and a failed write keeps the old file.</summary>
    public void WriteFile(string path) => AtomicFile.Write(path, WriteTo);

    private byte[] BuildTable()
    {
        // Offsets depend on the table's own length, so the table is measured first with placeholder offsets.
        var size = StringSize(Name) + 4;
        foreach (var e in entries)
        {
            size += StringSize(e.Name) + StringSize(e.Kind) + 8 + 8 + 4 + 2;
            foreach (var d in e.Dependencies) size += StringSize(d);
        }
        var table = new byte[size];
        var w = new SpanWriter(table);
        w.String(Name);
        w.U32((uint)entries.Count);
        long offset = BundleFormat.HeaderSize + size;
        foreach (var e in entries)
        {
            w.String(e.Name);
            w.String(e.Kind);
            w.U64((ulong)offset);
            w.U64((ulong)e.Payload.Length);
            w.U32(Crc32.Compute(e.Payload));
            w.U16((ushort)e.Dependencies.Length);
            foreach (var d in e.Dependencies) w.String(d);
            offset += e.Payload.Length;
        }
        return table;
    }

    private static int StringSize(string s) => 2 + Encoding.UTF8.GetByteCount(s);

    private static void CheckString(string s, string param)
    {
        ArgumentNullException.ThrowIfNull(s, param);
        if (Encoding.UTF8.GetByteCount(s) > BundleFormat.MaxStringBytes) throw new ArgumentException("name too long for a bundle", param);
    }

    private ref struct SpanWriter(Span<byte> span)
    {
        private readonly Span<byte> span = span;
        private int at;

        public void U16(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(span[at..], v); at += 2; }

        public void U32(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(span[at..], v); at += 4; }

        public void U64(ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(span[at..], v); at += 8; }

        public void String(string s)
        {
            var n = Encoding.UTF8.GetBytes(s, span[(at + 2)..]);
            U16((ushort)n);
            at += n;
        }
    }
}
