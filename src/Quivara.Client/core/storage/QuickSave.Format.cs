/*
 * Turns the in-memory entries into the single text that the store keeps on disk, and back. Parse
 * runs when the store is opened or rebuilt, after TrimLineBreak, and fills the shared entry table;
 * Serialize runs on Flush and reads that table. Both rely on the same separators, escaping and
 * type names, so a change to one side needs the matching change on the other.
 */
using System.Globalization;
using System.Text;
using Quivara.Lua;

/// <summary>The file format: entries joined by " ; ", each key, value and type name joined by " : ", escaped.</summary>
public sealed partial class QuickSave
{
    /// <summary>
    /// The spaces matter: escaping turns " ; " inside a value into " \; ", which no longer matches
    /// this separator.
    /// </summary>
    private const string EntrySeparator = " ; ";
    private const string FieldSeparator = " : ";

    /// <summary>Doubles every backslash, then puts a backslash before each protected character, in list order.</summary>
    [LuaExport]
    public static string EscapeNonSeperators(string text, IReadOnlyList<string> separators)
    {
        // Backslashes go first, or those added by the loop would be doubled too: a\;b becomes
        // a\\;b, then a\\\;b.
        var s = text.Replace("\\", "\\\\", StringComparison.Ordinal);
        foreach (var sep in separators) s = s.Replace(sep, "\\" + sep, StringComparison.Ordinal);
        return s;
    }

    /// <summary>The inverse of <see cref="EscapeNonSeperators"/>.</summary>
    [LuaExport]
    public static string DeEscapeNonSeperators(string text, IReadOnlyList<string> separators)
    {
        var s = text;
        // Tracing a\\\;b back: the loop gives a\\;b, and the last replacement gives a\;b.
        foreach (var sep in separators) s = s.Replace("\\" + sep, sep, StringComparison.Ordinal);
        return s.Replace("\\\\", "\\", StringComparison.Ordinal);
    }

    private static string TrimLineBreak(string text)
    {
        // At most one trailing \n or \r\n is removed, so further line breaks stay part of the last
        // field.
        if (!text.EndsWith('\n')) return text;
        text = text[..^1];
        return text.EndsWith('\r') ? text[..^1] : text;
    }

    /// <summary>Adds the entries of a file's text; the first malformed entry silently ends the reading.</summary>
    private void Parse(string text)
    {
        foreach (var piece in text.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting must come before unescaping, which would bring back separators that belong
            // to a key or value.
            var parts = piece.Split(FieldSeparator);
            if (parts.Length < 3) return;
            var key = DeEscapeNonSeperators(parts[0], seperators);
            // A repeated key also ends the reading, keeping the first value; Add would throw on
            // it.
            if (entryHashtable.ContainsKey(key)) return;
            var valueText = DeEscapeNonSeperators(parts[1], seperators);
            var typeName = parts[2];
            // The boxed type decides which typed getter accepts the entry later, since Get matches
            // it exactly.
            object? value = typeName switch
            {
                "System.String" => valueText,
                "System.Int32" => int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
                "System.Int64" => long.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : null,
                "System.Single" => float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
                "System.Boolean" => bool.TryParse(valueText, out var b) ? b : null,
                _ => Unsupported(valueText, typeName),
            };
            // Only a failed number or flag gives null, such as "abc" as System.Int32; an
            // unsupported type is kept and reading goes on.
            if (value is null) return;
            entryHashtable.Add(key, value);
        }
    }

    private static UnsupportedValue Unsupported(string valueText, string typeName)
    {
        LogUtil.LogError("Unsupported type: " + typeName);
        return new UnsupportedValue(valueText, typeName);
    }

    private string Serialize()
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in entryHashtable)
        {
            // Each entry writes at least its field separators, so a non-empty builder means one
            // came before.
            if (sb.Length > 0) sb.Append(EntrySeparator);
            sb.Append(EscapeNonSeperators(key, seperators)).Append(FieldSeparator)
              .Append(EscapeNonSeperators(ValueText(value), seperators)).Append(FieldSeparator)
              .Append(TypeNameOf(value));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The five names must match the cases in Parse, or saved entries would come back as
    /// unsupported.
    /// </summary>
    private static string TypeNameOf(object value) => value switch
    {
        string => "System.String",
        int => "System.Int32",
        long => "System.Int64",
        float => "System.Single",
        bool => "System.Boolean",
        UnsupportedValue u => u.TypeName,
        _ => value.GetType().FullName ?? "",
    };
}
