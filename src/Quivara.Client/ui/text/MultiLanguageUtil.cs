using Quivara.Engine;

/// <summary>
/// The runtime translation table of fixed texts: a text with an entry is shown as its translation, any other as it
/// is. Nothing fills it in this game, so every lookup gives its text back; the picture tables beside it are kept
/// for scripts that fill them.
/// </summary>
public static class MultiLanguageUtil
{
    private static readonly HostLocal<Table> Local = new(() => new Table());

    public static Dictionary<string, string>? m_Dic => Local.Value.Dic;

    public static Dictionary<string, int> m_SpriteNameDic => Local.Value.SpriteNames;

    public static Dictionary<string, TexData> m_texNameDic => Local.Value.TexNames;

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

    /// <summary>Adds a picture's names under its Chinese key, unless that key is present.</summary>
    public static void AddTexData(string chineseKey, string taiwaneseKey, string japanKey)
    {
        if (chineseKey is null) return;
        m_texNameDic.TryAdd(chineseKey, new TexData { ChineseKey = chineseKey, TaiwaneseKey = taiwaneseKey ?? "", JapanKey = japanKey ?? "" });
    }

    public static void Clear()
    {
        Local.Value.Dic?.Clear();
        m_SpriteNameDic.Clear();
    }

    /// <summary>A picture's name in each language.</summary>
    public sealed class TexData
    {
        public string ChineseKey = "";
        public string TaiwaneseKey = "";
        public string JapanKey = "";
    }

    /// <summary>A label's texts in each language; the key is the Chinese one.</summary>
    public sealed class PreLoadLabelData
    {
        public string m_ChineseKey = "";
        public string m_TaiwaneseKey = "";
        public string m_JapanKey = "";
        public string m_EnKey = "";

        public string m_Key => m_ChineseKey;
    }

    private sealed class Table
    {
        public Dictionary<string, string>? Dic { get; set; }

        public Dictionary<string, int> SpriteNames { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, TexData> TexNames { get; } = new(StringComparer.Ordinal);
    }
}
