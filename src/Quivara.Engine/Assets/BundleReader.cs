/*
 * Checks a bundle's header and table once, then fetches payload bytes when asked. Open and
 * FromBytes both end in the private constructor, which throws on any fault, so a reader that
 * exists has a table that passed its checks. The rows are kept in table order in Entries and by
 * name for Find, and stay fixed afterwards. ReadPayload reads and checks again on each call and
 * caches nothing; Bundle keeps the decoded assets and disposes the reader on unload.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quivara.Engine;

/// <summary>
/// Reads a bundle file (<see cref="BundleFormat"/>): the table at once, payloads on demand. Every fault of the file
/// is a <see cref="BundleFormatException"/> naming it. Payload reads are safe from any thread.
/// </summary>
public sealed class BundleReader : IDisposable
{
    private readonly SafeFileHandle? file;
    /// <summary>
    /// Set only when file is null. It is the array passed to FromBytes, not a copy, so later
    /// changes to that array show up in payload reads.
    /// </summary>
    private readonly byte[]? memory;
    private readonly Dictionary<string, BundleEntry> byName = new(StringComparer.Ordinal);

    private BundleReader(string source, SafeFileHandle? file, byte[]? memory)
    {
        Source = source;
        this.file = file;
        this.memory = memory;
        Length = file is not null ? RandomAccess.GetLength(file) : memory!.Length;
        var header = new byte[BundleFormat.HeaderSize];
        if (Length < header.Length) throw Fault($"is too short to be a bundle ({Length} bytes)");
        Read(0, header);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != BundleFormat.Magic) throw Fault("is not a bundle (wrong magic)");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(4));
        if (version != BundleFormat.Version) throw Fault($"has bundle version {version}; this engine reads {BundleFormat.Version}");
        if (BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) != 0) throw Fault("has unknown flags");
        var tableLength = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(8));
        // Checked before the allocation, so the table array can't outgrow the file: a 100-byte
        // file leaves at most 84 for its table.
        if (tableLength > Length - header.Length) throw Fault("is truncated inside its table");
        var table = new byte[tableLength];
        Read(header.Length, table);
        if (Crc32.Compute(table) != BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(12))) throw Fault("has a damaged table (checksum)");
        var entries = new List<BundleEntry>();
        try
        {
            var r = new SpanReader(table);
            Name = r.String();
            var count = r.U32();
            for (var i = 0u; i < count; i++)
            {
                var name = r.String();
                var kind = r.String();
                var offset = r.U64();
                var length = r.U64();
                var crc = r.U32();
                var deps = new string[r.U16()];
                for (var d = 0; d < deps.Length; d++) deps[d] = r.String();
                // Offset is tested first so that the subtraction can't wrap, as offset + length
                // could. With Length 100, offset 90 and length 20, 20 exceeds the 10 left and is
                // refused. Passing also makes the casts to long lossless.
                if (offset > (ulong)Length || length > (ulong)Length - offset) throw Fault($"is truncated: {name} lies past its end");
                var entry = new BundleEntry(name, kind, (long)offset, (long)length, crc, deps);
                if (!byName.TryAdd(name, entry)) throw Fault($"holds {name} twice");
                entries.Add(entry);
            }
            if (!r.AtEnd) throw Fault("has bytes left over after its table");
        }
        catch (EndOfStreamException)
        {
            throw Fault("has a table that ends too soon");
        }
        Entries = entries;
    }

    /// <summary>The file path, or the description given for bytes in memory.</summary>
    public string Source { get; }

    public string Name { get; } = "";

    /// <summary>
    /// Measured once at open and used to bound the table and each entry; a file that shrinks later
    /// is noticed in Read.
    /// </summary>
    public long Length { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>Opens a file and reads its table; the file stays open until <see cref="Dispose"/>.</summary>
    public static BundleReader Open(string path)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        try
        {
            return new BundleReader(path, handle, null);
        }
        catch
        {
            // When the constructor throws, no reader exists to own the handle, so it is closed
            // here.
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Reads a bundle held in memory (a download, say).</summary>
    public static BundleReader FromBytes(byte[] data, string source) => new(source, null, data);

    public BundleEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>An entry's bytes, checked against the table's checksum.</summary>
    public byte[] ReadPayload(BundleEntry entry)
    {
        var bytes = new byte[entry.Length];
        Read(entry.Offset, bytes);
        if (Crc32.Compute(bytes) != entry.Crc) throw Fault($"has a damaged {entry.Name} (checksum)");
        return bytes;
    }

    /// <summary>
    /// Later payload reads from a file throw ObjectDisposedException, which Bundle.IsReadFault
    /// counts as a read fault.
    /// </summary>
    public void Dispose() => file?.Dispose();

    private void Read(long offset, Span<byte> into)
    {
        if (memory is not null)
        {
            memory.AsSpan((int)offset, into.Length).CopyTo(into);
            return;
        }
        while (into.Length > 0)
        {
            // One read may give fewer bytes than asked, so the loop goes on from where it stopped;
            // zero means the file ended early. Passing the offset each time avoids a shared file
            // position between threads.
            var n = RandomAccess.Read(file!, into, offset);
            if (n <= 0) throw Fault("was cut short while being read");
            into = into[n..];
            offset += n;
        }
    }

    private BundleFormatException Fault(string what) => new($"{Source} {what}");

    private ref struct SpanReader(ReadOnlySpan<byte> span)
    {
        private readonly ReadOnlySpan<byte> span = span;
        private int at;

        public readonly bool AtEnd => at == span.Length;

        public ushort U16() { var v = BinaryPrimitives.ReadUInt16LittleEndian(Take(2)); return v; }

        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

        public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        /// <summary>
        /// The inner U16 runs first and moves past the count, so "abc" uses five bytes: two of
        /// count, three of text.
        /// </summary>
        public string String() => Encoding.UTF8.GetString(Take(U16()));

        private ReadOnlySpan<byte> Take(int n)
        {
            // Running out raises EndOfStreamException, which the constructor turns into a fault
            // naming the source.
            if (n > span.Length - at) throw new EndOfStreamException();
            var s = span.Slice(at, n);
            at += n;
            return s;
        }
    }
}
