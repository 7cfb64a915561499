/*
 * Turns marked-up text into the runs that TextLayout measures, and can also return the text
 * without its tags. Parser.Parse walks the source once; at a '<' it asks TryReadTag whether the
 * syntax holds, then Apply whether the tag fits what is open. Only when both agree does it emit
 * the text before the tag, in the old style, and then the tag itself. Open tags live in the
 * parser's lists and counters, which are emptied when the call ends, so one instance can serve
 * many texts, one after another.
 */
using System.Globalization;

namespace Quivara.Engine;

/// <summary>
/// Reads inline markup: <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name, <c>&lt;size=N&gt;</c>,
/// <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>, each closed by its end tag and nestable. Anything that is not a well
/// formed tag (an unknown name, a bad value, an end tag that closes nothing open) stays as plain text. The runs
/// cover the source exactly, tags included, so that positions in the source stay positions in the runs.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Counts both brackets, so the '&gt;' may sit at most 63 characters after its '&lt;'. This
    /// bounds the look-ahead that a stray '&lt;' costs in a long text.
    /// </summary>
    private const int MaxTagLength = 64;

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0x00FFFF),
        ["black"] = Rgb(0x000000),
        ["blue"] = Rgb(0x0000FF),
        ["brown"] = Rgb(0xA52A2A),
        ["cyan"] = Rgb(0x00FFFF),
        ["darkblue"] = Rgb(0x0000A0),
        ["fuchsia"] = Rgb(0xFF00FF),
        ["green"] = Rgb(0x008000),
        ["grey"] = Rgb(0x808080),
        ["gray"] = Rgb(0x808080),
        ["lightblue"] = Rgb(0xADD8E6),
        ["lime"] = Rgb(0x00FF00),
        ["magenta"] = Rgb(0xFF00FF),
        ["maroon"] = Rgb(0x800000),
        ["navy"] = Rgb(0x000080),
        ["olive"] = Rgb(0x808000),
        ["orange"] = Rgb(0xFFA500),
        ["purple"] = Rgb(0x800080),
        ["red"] = Rgb(0xFF0000),
        ["silver"] = Rgb(0xC0C0C0),
        ["teal"] = Rgb(0x008080),
        ["white"] = Rgb(0xFFFFFF),
        ["yellow"] = Rgb(0xFFFF00),
    };

    private enum Tag
    {
        None,
        Color,
        Size,
        Bold,
        Italic,
    }

    /// <summary>Splits <paramref name="text"/> into runs (cleared first).</summary>
    public static void Parse(string text, List<TextRun> runs) => new Parser().Parse(text, runs);

    /// <summary>The source without its tags: what a reader sees.</summary>
    public static string StripTags(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        // A valid opening tag that is left unclosed is still a tag and is dropped; a rejected one
        // is ordinary text and survives.
        foreach (var r in runs)
            if (!r.IsTag) sb.Append(text, r.Start, r.Length);
        return sb.ToString();
    }

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // A lone '#' falls through to the name lookup and fails there.
        if (value.Length > 1 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        // Takes the span itself as the key, so looking up a name allocates no string; the
        // dictionary's comparer still ignores case.
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    /// <summary>
    /// Checks syntax only and touches no parser state. The outputs count only when this returns
    /// true, since length and tag may already be set on a rejection.
    /// </summary>
    private static bool TryReadTag(string text, int at, out int length, out Tag tag, out bool closing, out Color color, out float size)
    {
        length = 0;
        tag = Tag.None;
        color = default;
        size = 0;
        closing = false;
        var end = -1;
        var limit = Math.Min(text.Length, at + MaxTagLength);
        for (var j = at + 1; j < limit; j++)
        {
            if (text[j] == '>') { end = j; break; }
            // A second '<' makes the first one plain text; Parse then moves on a character at a
            // time and tries the second in its turn.
            if (text[j] == '<') return false;
        }
        if (end < 0) return false;
        var body = text.AsSpan(at + 1, end - at - 1);
        length = end - at + 1;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            // All that follows the slash must be a name, so an end tag carrying a value is
            // rejected.
            tag = NameOf(body[1..]);
            return tag != Tag.None;
        }
        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        tag = NameOf(name);
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..]);
        switch (tag)
        {
            case Tag.Bold:
            case Tag.Italic:
                return eq < 0;
            case Tag.Color:
                return TryParseColor(value, out color);
            case Tag.Size:
                // The range test also turns away NaN and infinity, which can parse as floats. A
                // missing value is an empty span and fails to parse.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && size < 10000;
            default:
                return false;
        }
    }

    /// <summary>
    /// Needs two characters so that a lone quote is not taken for both ends. Mismatched quotes stay
    /// on and make the value fail to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// Names are not trimmed, so a space inside the brackets makes the tag plain text.
    /// </summary>
    private static Tag NameOf(ReadOnlySpan<char> name)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return Tag.Color;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return Tag.Size;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return Tag.Bold;
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return Tag.Italic;
        return Tag.None;
    }

    /// <summary>
    /// For example 0xFFA500 gives 255/255, 165/255 and 0/255, about (1, 0.65, 0).
    /// </summary>
    private static Color Rgb(int v) => new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);

    /// <summary>
    /// A reusable parser: it keeps its tag stacks between calls, so parsing into a reused list allocates nothing
    /// once both have grown. An end tag must close the innermost open tag of its kind.
    /// </summary>
    public sealed class Parser
    {
        /// <summary>
        /// Kinds of the open tags, innermost last. The two value lists and the two counters mirror
        /// it and must change together with it.
        /// </summary>
        private readonly List<Tag> open = new();
        private readonly List<Color> colors = new();
        private readonly List<float> sizes = new();
        /// <summary>
        /// A count rather than a flag, so that closing a nested bold tag leaves the outer one in
        /// force.
        /// </summary>
        private int bold;
        private int italic;

        public void Parse(string text, List<TextRun> runs)
        {
            runs.Clear();
            try
            {
                var runStart = 0;
                var i = 0;
                while (i < text.Length)
                {
                    if (text[i] == '<' && TryReadTag(text, i, out var length, out var tag, out var closing, out var color, out var size)
                        && Apply(tag, closing, color, size, out var before))
                    {
                        // Apply has already changed the style, so the text up to here needs the
                        // one saved before it. Adjacent tags have no text between them and get no
                        // empty run. For an 'a', a b tag, a 'c' and the end tag, the runs start at
                        // 0, 1, 4 and 5 with lengths 1, 3, 1 and 4.
                        if (i > runStart) runs.Add(before with { Start = runStart, Length = i - runStart });
                        runs.Add(new TextRun(i, length, true, default, false, 0, FontStyle.Normal));
                        i += length;
                        runStart = i;
                        continue;
                    }
                    i++;
                }
                if (text.Length > runStart) runs.Add(Current with { Start = runStart, Length = text.Length - runStart });
            }
            finally
            {
                // Done even after an exception, so that tags left open do not style the next text.
                open.Clear();
                colors.Clear();
                sizes.Clear();
                bold = italic = 0;
            }
        }

        /// <summary>
        /// The caller fills in start and length. Size 0 means that no size tag is open, and Measure
        /// then uses the layout's own size.
        /// </summary>
        private TextRun Current => new(0, 0, false, colors.Count > 0 ? colors[^1] : default, colors.Count > 0,
            sizes.Count > 0 ? sizes[^1] : 0, (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0));

        /// <summary>Applies a tag; false (and nothing changed) when it is an end tag that closes nothing.</summary>
        private bool Apply(Tag tag, bool closing, Color color, float size, out TextRun before)
        {
            before = Current;
            if (closing)
            {
                var at = open.LastIndexOf(tag);
                // The tag must be the last one opened, of whatever kind. When bold then italic are
                // open, a bold end tag is refused, stays as text, and both styles go on.
                if (at < 0 || at != open.Count - 1) return false;
                open.RemoveAt(at);
                switch (tag)
                {
                    case Tag.Color: colors.RemoveAt(colors.Count - 1); break;
                    case Tag.Size: sizes.RemoveAt(sizes.Count - 1); break;
                    case Tag.Bold: bold--; break;
                    case Tag.Italic: italic--; break;
                }
                return true;
            }
            open.Add(tag);
            switch (tag)
            {
                case Tag.Color: colors.Add(color); break;
                case Tag.Size: sizes.Add(size); break;
                case Tag.Bold: bold++; break;
                case Tag.Italic: italic++; break;
            }
            return true;
        }
    }
}
