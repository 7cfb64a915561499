/*
 * Packs named blobs into one archive and gets them back by name. Open checks the header, loads the
 * table of offsets and lengths and closes the file again. Read and OpenStream look a name up in
 * that table and open the path anew, so the file must stay in place and unchanged while the
 * archive is used. OpenStream hands out a Slice with a file handle of its own, so two streams
 * never disturb each other's position. Write builds the same layout in memory, with offsets
 * counted from the archive's first byte.
 */
using System.Text;

namespace Quivara.Engine;

/// <summary>
/// The container of cue sheets and wave banks: "QVSA", a format number, then a table of named entries (offset and
/// length) and the entries' bytes. Opening reads the table only; entries are read whole or as streams.
/// </summary>
public sealed class SoundArchive
{
    private static ReadOnlySpan<byte> Magic => "QVSA"u8;
    private const int Format = 1;
    /// <summary>
    /// Checked before the count sizes the dictionary, so a damaged count cannot ask for a huge
    /// allocation.
    /// </summary>
    private const int MaxEntries = 1 << 16;

    private readonly Dictionary<string, (long Offset, long Length)> entries;

    private SoundArchive(string path, Dictionary<string, (long, long)> entries)
    {
        Path = path;
        this.entries = entries;
    }

    public string Path { get; }

    public IEnumerable<string> Names => entries.Keys;

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>Reads the table; throws <see cref="InvalidDataException"/> or <see cref="IOException"/> naming the file.</summary>
    public static SoundArchive Open(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var r = new BinaryReader(file, Encoding.UTF8);
        var length = file.Length;
        try
        {
            Span<byte> magic = stackalloc byte[4];
            // Reading from the file here and through the reader below works because both advance
            // the same stream position.
            file.ReadExactly(magic);
            if (!magic.SequenceEqual(Magic)) throw new InvalidDataException($"{path}: not a sound archive");
            var format = r.ReadInt32();
            if (format != Format) throw new InvalidDataException($"{path}: sound archive format {format} is not read");
            var count = r.ReadInt32();
            if (count is < 0 or > MaxEntries) throw new InvalidDataException($"{path}: damaged table");
            var table = new Dictionary<string, (long, long)>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var offset = r.ReadInt64();
                var size = r.ReadInt64();
                // An entry may be empty or end exactly at the end of the file: in a 100-byte file,
                // offset 90 with size 10 passes and size 11 fails.
                if (offset < 0 || size < 0 || offset + size > length) throw new InvalidDataException($"{path}: entry {name} lies outside the file");
                // A name that occurs twice keeps its last entry.
                table[name] = (offset, size);
            }
            return new SoundArchive(path, table);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path}: the file is cut short");
        }
    }

    /// <summary>The bytes of one entry.</summary>
    public byte[] Read(string name)
    {
        var (offset, size) = Entry(name);
        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        file.Position = offset;
        var bytes = new byte[size];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>One entry as a stream of its own over the file.</summary>
    public Stream OpenStream(string name)
    {
        var (offset, size) = Entry(name);
        var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024);
        return new Slice(file, offset, size);
    }

    /// <summary>Writes an archive of the given entries.</summary>
    public static byte[] Write(IReadOnlyList<(string Name, byte[] Bytes)> items)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write(Magic);
        w.Write(Format);
        w.Write(items.Count);
        var tableStart = ms.Position;
        foreach (var (name, _) in items)
        {
            w.Write(name);
            // Two 8-byte zeros hold the place of offset and length, which are known only after the
            // bytes are written. An archive of one 3-byte entry "a" has 12 bytes of header and 18
            // of table, so its data starts at 30.
            w.Write(0L);
            w.Write(0L);
        }
        var offsets = new long[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            offsets[i] = ms.Position;
            w.Write(items[i].Bytes);
        }
        // The second pass must write the same names in the same order, so that the table fills
        // exactly the space reserved for it and does not run into the data.
        ms.Position = tableStart;
        for (var i = 0; i < items.Count; i++)
        {
            w.Write(items[i].Name);
            w.Write(offsets[i]);
            w.Write((long)items[i].Bytes.Length);
        }
        w.Flush();
        // ToArray copies the whole stream whatever its position, which now stands at the end of
        // the table.
        return ms.ToArray();
    }

    /// <summary>
    /// A missing name throws the same exception type as a damaged file, so SoundServer.Start logs
    /// both through one catch.
    /// </summary>
    private (long, long) Entry(string name) =>
        entries.TryGetValue(name, out var e) ? e : throw new InvalidDataException($"{Path}: no entry {name}");

    /// <summary>A read-only window on part of a file.</summary>
    private sealed class Slice(FileStream file, long start, long length) : Stream
    {
        /// <summary>
        /// Counted from the start of the window, not of the file.
        /// </summary>
        private long position;

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => length;

        public override long Position
        {
            get => position;
            // A position outside the window lands on its nearer edge instead of throwing.
            set => position = Math.Clamp(value, 0, length);
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // Cuts the read at the window's end, so bytes of the next entry never leak in: at
            // position 8 of a 10-byte window, a 16-byte buffer gets 2 bytes, and the next read
            // gets 0.
            var n = (int)Math.Min(buffer.Length, length - position);
            if (n <= 0) return 0;
            file.Position = start + position;
            var got = file.Read(buffer[..n]);
            position += got;
            return got;
        }

        public override long Seek(long offset, SeekOrigin origin)
        {
            Position = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => position + offset,
                _ => length + offset,
            };
            return position;
        }

        public override void Flush() { }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
