using Quivara.Engine;

/// <summary>The translation table of fixed texts: a text with an entry is shown as its translation, any other as it is.</summary>
public static class MultiLanguageUtil
{
    private static readonly HostLocal<Table> Local = new(() => new Table());

    /// <summary>Creates the empty table.</summary>
    public static void InitLabelMultiLanguage() => Local.Value.Dic = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Adds a translation; an empty key or a "null" value is ignored, a repeated key keeps its first value.</summary>
    public static void AddData(string key, string value)
    {
        var dic = Local.Value.Dic;
        if (dic is null || string.IsNullOrEmpty(key) || value is null || value.ToLowerInvariant() == "null") return;
        if (!dic.TryAdd(key, value)) LogUtil.LogWarning("same key " + key);
    }

    public static string ConvertLanguage(string text) =>
        Local.Value.Dic is { } dic && text is not null && dic.TryGetValue(text, out var t) ? t : text!;

    public static void Clear() => Local.Value.Dic?.Clear();

    private sealed class Table
    {
        public Dictionary<string, string>? Dic { get; set; }
    }
}
