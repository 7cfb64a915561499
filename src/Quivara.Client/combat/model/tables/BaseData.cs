using System.ComponentModel;
using System.Globalization;

namespace Corvane;

/// <summary>
/// Base of every data-table row: the row's id, and the splitters that read list cells ("|" between entries, "*"
/// inside one). A null or empty cell splits into an empty result; entries that do not parse are skipped.
/// </summary>
public class BaseData
{
    public int id;

    public static List<int> SplitToInt32ListNew(string? conf, params char[] separator1)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var part in conf.Split(separator1))
            if (TryInt(part, out var v)) result.Add(v);
        return result;
    }

    /// <summary>Position in the split (from 0) to integer; an entry that does not parse leaves its position out.</summary>
    public static Dictionary<int, int> SplitToInt32List(string? conf, params char[] separator1)
    {
        var result = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(conf)) return result;
        var parts = conf.Split(separator1);
        for (var i = 0; i < parts.Length; i++)
            if (TryInt(parts[i], out var v)) result[i] = v;
        return result;
    }

    public static HashSet<int> SplitToInt32HashSet(string? conf, params char[] separator) => [.. SplitToInt32ListNew(conf, separator)];

    /// <summary>Key and value joined by <paramref name="separator2"/>; a later key overwrites.</summary>
    public static Dictionary<int, int> SplitToInt32Dict(string? conf, char separator1, char separator2)
    {
        var result = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var entry in conf.Split(separator1))
        {
            var kv = entry.Split(separator2);
            if (kv.Length == 2 && TryInt(kv[0], out var k) && TryInt(kv[1], out var v)) result[k] = v;
        }
        return result;
    }

    public static List<float> SplitToSingleList(string? conf, params char[] separator)
    {
        var result = new List<float>();
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var part in conf.Split(separator))
            if (TryFloat(part, out var v)) result.Add(v);
        return result;
    }

    public static Dictionary<int, float> SplitToSingleDict(string? conf, char separator1, char separator2)
    {
        var result = new Dictionary<int, float>();
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var entry in conf.Split(separator1))
        {
            var kv = entry.Split(separator2);
            if (kv.Length == 2 && TryInt(kv[0], out var k) && TryFloat(kv[1], out var v)) result[k] = v;
        }
        return result;
    }

    /// <summary>The non-empty entries, in cell order.</summary>
    public static List<string> SplitToStringList(string? conf, params char[] separator)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var part in conf.Split(separator))
            if (part.Length > 0) result.Add(part);
        return result;
    }

    /// <summary>Entries of exactly two parts; a later key overwrites the value and keeps its first place.</summary>
    public static OrderedDictionary<string, string> SplitToStringDict(string? conf, char separator1, char separator2)
    {
        var result = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(conf)) return result;
        foreach (var entry in conf.Split(separator1))
        {
            var kv = entry.Split(separator2);
            if (kv.Length == 2) result[kv[0]] = kv[1];
        }
        return result;
    }

    /// <summary>As <see cref="SplitToStringDict"/>, each side converted by its type's text converter; pairs that fail are skipped.</summary>
    public static Dictionary<TKey, TValue> SplitToDict<TKey, TValue>(string? conf, char separator1, char separator2) where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        var keys = TypeDescriptor.GetConverter(typeof(TKey));
        var values = TypeDescriptor.GetConverter(typeof(TValue));
        if (!keys.CanConvertFrom(typeof(string)) || !values.CanConvertFrom(typeof(string))) return result;
        foreach (var (k, v) in SplitToStringDict(conf, separator1, separator2))
        {
            try
            {
                if (keys.ConvertFromInvariantString(k) is TKey key && values.ConvertFromInvariantString(v) is TValue value) result[key] = value;
            }
            catch (Exception e) when (e is FormatException or NotSupportedException or ArgumentException)
            {
                // A pair that does not convert is left out, like an unparsed entry of the other splitters.
            }
        }
        return result;
    }

    /// <summary>The local date and time of the Unix epoch plus <paramref name="milsec"/> milliseconds.</summary>
    public static DateTime FixTimer(long milsec) => DateTimeOffset.UnixEpoch.AddMilliseconds(milsec).ToLocalTime().DateTime;

    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v);
}
