/*
 * Converts a template tree to bytes and back. Write and Read mirror each other step by step
 * through the WriteNode/ReadNode, WriteFields/ReadFields and WriteValue/ReadValue pairs, with no
 * field tags or lengths to resynchronise on, so a change of order or width on one side must be
 * matched on the other. Writing gathers the string table while it produces the body, then puts the
 * table in front. Reading therefore has the whole table in Input before the first index is
 * resolved, and passes that Input down the recursion.
 */
using System.Text;

namespace Quivara.Engine;

/// <summary>
/// The compact form of a compiled template, as bundles carry it. Little-endian; counts and indices are 7-bit
/// encoded; every name and text is an index into one string table.
/// <code>
/// "QVTM" magic, u16 version
/// strings: count, then each string (7-bit byte length, UTF-8)
/// dependencies: count, then string indices (the asset names the template refers to)
/// node: name, flags (1 active, 2 rect), layer (i32), tag, transform fields, components, children
///   fields: count, then per field its name and value
///   component: type name, enabled (byte), fields
/// value: kind (byte), then Scalar: text | List: count, values | Map: fields
///        | ObjectRef: node index, component name + 1 (0 for none) | Asset: name
/// </code>
/// </summary>
public static class TemplateBinary
{
    private const uint Magic = 0x4D545651; // "QVTM" read as a little-endian u32
    private const ushort Version = 1;

    public static byte[] Write(TemplateNode root, IReadOnlyList<string> dependencies)
    {
        var strings = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // Gives each distinct string the next free index on first use and the same index
        // afterwards: A, B, A yields 0, 1, 0 and a table of two strings.
        int S(string s)
        {
            if (!index.TryGetValue(s, out var i)) { i = strings.Count; strings.Add(s); index[s] = i; }
            return i;
        }
        // The body goes to its own stream because the table must precede it in the output, yet is
        // complete only once the last node has been written.
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write7BitEncodedInt(dependencies.Count);
            foreach (var d in dependencies) w.Write7BitEncodedInt(S(d));
            WriteNode(w, root, S);
        }
        using var all = new MemoryStream();
        using (var w = new BinaryWriter(all, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write7BitEncodedInt(strings.Count);
            foreach (var s in strings) w.Write(s);
            // GetBuffer exposes the whole internal array, which can be longer than the data, so
            // Length limits what is copied. The body's writer has been disposed by now, which
            // flushed it, and leaveOpen kept the stream usable.
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        return all.ToArray();
    }

    /// <summary>Reads the compact form; a damaged one throws <see cref="FormatException"/>.</summary>
    public static (TemplateNode Root, IReadOnlyList<string> Dependencies) Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var m = new MemoryStream(bytes.ToArray(), writable: false);
            using var r = new BinaryReader(m, Encoding.UTF8);
            // Magic and version are checked before anything else is parsed, since the layout of
            // what follows depends on them.
            if (r.ReadUInt32() != Magic) throw new FormatException("not a compiled template");
            var version = r.ReadUInt16();
            if (version != Version) throw new FormatException($"compiled template version {version}; this engine reads {Version}");
            // The constructor consumes the string table, so it has to run exactly here, between
            // the version and the dependency count.
            var input = new Input(r, m);
            var deps = new string[input.Count()];
            for (var i = 0; i < deps.Length; i++) deps[i] = input.String();
            var root = ReadNode(input, 0);
            // The root node must end on the last byte; a remainder means that the data and the
            // reader disagree about the layout.
            if (m.Position != m.Length) throw new FormatException("bytes left over after the template");
            return (root, deps);
        }
        catch (EndOfStreamException)
        {
            throw new FormatException("the compiled template ends too soon");
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the compiled template holds text that is not UTF-8");
        }
    }

    private static void WriteNode(BinaryWriter w, TemplateNode n, Func<string, int> s)
    {
        w.Write7BitEncodedInt(s(n.Name));
        // Both flags share a byte: an active object with a rect gives 3, an active one without
        // gives 1.
        w.Write((byte)((n.Active ? 1 : 0) | (n.Rect ? 2 : 0)));
        w.Write(n.Layer);
        w.Write7BitEncodedInt(s(n.Tag));
        WriteFields(w, n.Transform, s);
        w.Write7BitEncodedInt(n.Components.Count);
        foreach (var c in n.Components)
        {
            w.Write7BitEncodedInt(s(c.Type));
            w.Write((byte)(c.Enabled ? 1 : 0));
            WriteFields(w, c.Fields, s);
        }
        w.Write7BitEncodedInt(n.Children.Count);
        foreach (var c in n.Children) WriteNode(w, c, s);
    }

    private static void WriteFields(BinaryWriter w, List<TemplateField> fields, Func<string, int> s)
    {
        w.Write7BitEncodedInt(fields.Count);
        foreach (var f in fields)
        {
            w.Write7BitEncodedInt(s(f.Name));
            WriteValue(w, f.Value, s);
        }
    }

    private static void WriteValue(BinaryWriter w, TemplateValue v, Func<string, int> s)
    {
        // The enum's numeric value is stored, so renumbering the kinds would change the meaning of
        // existing data. Null needs nothing beyond this byte.
        w.Write((byte)v.Kind);
        switch (v.Kind)
        {
            case TemplateValueKind.Scalar:
            case TemplateValueKind.Asset:
                w.Write7BitEncodedInt(s(v.Text!));
                break;
            case TemplateValueKind.List:
                w.Write7BitEncodedInt(v.Items.Count);
                foreach (var i in v.Items) WriteValue(w, i, s);
                break;
            case TemplateValueKind.Map:
                WriteFields(w, v.Entries.ToList(), s);
                break;
            case TemplateValueKind.ObjectRef:
                w.Write7BitEncodedInt(v.Node);
                // The shift by one frees 0 to mean that the object itself is referenced, because 0
                // is also a valid string index: index 4 is stored as 5, and ReadValue subtracts
                // the one again.
                w.Write7BitEncodedInt(v.Text is null ? 0 : s(v.Text) + 1);
                break;
        }
    }

    private static TemplateNode ReadNode(Input input, int depth)
    {
        // Depth starts at 0 for the root and grows by one per child level; levels up to 256 pass
        // and 257 is refused. The check turns runaway recursion into a FormatException, whereas a
        // stack overflow could not be caught.
        if (depth > MaxDepth) throw new FormatException("the compiled template nests too deep");
        var r = input.Reader;
        var n = new TemplateNode { Name = input.String() };
        var flags = r.ReadByte();
        n.Active = (flags & 1) != 0;
        n.Rect = (flags & 2) != 0;
        n.Layer = r.ReadInt32();
        n.Tag = input.String();
        ReadFields(input, n.Transform, depth);
        var components = input.Count();
        for (var i = 0; i < components; i++)
        {
            var c = new TemplateComponent(input.String()) { Enabled = r.ReadByte() != 0 };
            ReadFields(input, c.Fields, depth);
            n.Components.Add(c);
        }
        var children = input.Count();
        for (var i = 0; i < children; i++) n.Children.Add(ReadNode(input, depth + 1));
        return n;
    }

    private static void ReadFields(Input input, List<TemplateField> into, int depth)
    {
        var count = input.Count();
        for (var i = 0; i < count; i++)
        {
            var name = input.String();
            // A value counts one level deeper than the node or map that holds it, so nodes and
            // values draw on the same limit: in a node at depth 10 a field's list is at 11 and its
            // items are at 12.
            into.Add(new TemplateField(name, ReadValue(input, depth + 1)));
        }
    }

    private static TemplateValue ReadValue(Input input, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("the compiled template nests too deep");
        var kind = (TemplateValueKind)input.Reader.ReadByte();
        switch (kind)
        {
            case TemplateValueKind.Null:
                return TemplateValue.Null;
            case TemplateValueKind.Scalar:
                return TemplateValue.Scalar(input.String());
            case TemplateValueKind.Asset:
                return TemplateValue.Asset(input.String());
            case TemplateValueKind.List:
                var items = new TemplateValue[input.Count()];
                for (var i = 0; i < items.Length; i++) items[i] = ReadValue(input, depth + 1);
                return TemplateValue.List(items);
            case TemplateValueKind.Map:
                var entries = new List<TemplateField>();
                // The depth is passed on unchanged because ReadFields adds the level itself; a map
                // thus costs one level, as a list does.
                ReadFields(input, entries, depth);
                return TemplateValue.Map(entries);
            case TemplateValueKind.ObjectRef:
                var node = input.Reader.Read7BitEncodedInt();
                var component = input.Reader.Read7BitEncodedInt();
                return TemplateValue.ObjectRef(node, component == 0 ? null : input.At(component - 1));
            default:
                // The length of an unknown kind's payload cannot be known, so skipping it and
                // reading on is impossible.
                throw new FormatException($"unknown value kind {(byte)kind}");
        }
    }

    private const int MaxDepth = 256;

    /// <summary>The reader with the string table.</summary>
    private sealed class Input
    {
        private readonly MemoryStream stream;
        private readonly string[] strings;

        public Input(BinaryReader reader, MemoryStream stream)
        {
            Reader = reader;
            this.stream = stream;
            // Count uses both Reader and the stream field, so those two must be assigned before
            // this line.
            strings = new string[Count()];
            for (var i = 0; i < strings.Length; i++) strings[i] = reader.ReadString();
        }

        public BinaryReader Reader { get; }

        public string String() => At(Reader.Read7BitEncodedInt());

        /// <summary>
        /// The unsigned comparison covers both ends at once: -1 becomes 4294967295 and fails just
        /// as an index past the end does.
        /// </summary>
        public string At(int i) => (uint)i < (uint)strings.Length ? strings[i] : throw new FormatException("a string index lies outside the table");

        /// <summary>A count that cannot exceed the bytes left, so that a damaged count fails fast instead of allocating.</summary>
        public int Count()
        {
            var n = Reader.Read7BitEncodedInt();
            // The bound holds for valid data because each counted item, whatever its sort, takes
            // at least one byte. With 10 bytes left, a count of 11 is refused before an array of
            // that size is made.
            if (n < 0 || n > stream.Length - stream.Position) throw new FormatException("a count runs past the end of the template");
            return n;
        }
    }
}
