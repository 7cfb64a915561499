using System.Globalization;
using Quivara.Lua;

/// <summary>
/// A small store of typed key-value entries kept in one text file: loaded whole when opened, read and changed in
/// memory, and written whole by <see cref="Flush"/>. Not safe across threads; a shared instance is serialised by
/// its holder.
/// </summary>
[LuaExport]
public sealed partial class QuickSave
{
    public const string PARAMETERS_SEPERATOR = ";";
    public const string KEY_VALUE_SEPERATOR = ":";

    /// <summary>The characters that escaping protects, in the order they are escaped.</summary>
    public static readonly IReadOnlyList<string> seperators = [PARAMETERS_SEPERATOR, KEY_VALUE_SEPERATOR];

    private readonly string filePath;
    private readonly Dictionary<string, object> entryHashtable = new(StringComparer.Ordinal);
    private bool hashTableChanged;
    private string serializedInput = "";
    private string serializedOutput = "";

    /// <summary>Opens the store on a path and loads the file when it exists; a file that cannot be opened throws.</summary>
    [LuaExport]
    public QuickSave(string filePath)
    {
        this.filePath = filePath;
        if (File.Exists(filePath)) serializedInput = ReadText(filePath);
        if (serializedInput.Length > 0)
        {
            serializedInput = TrimLineBreak(serializedInput);
            Parse(serializedInput);
        }
    }

    public string FilePath => filePath;

    /// <summary>Reloads the entries from the file; with no file, from the text last loaded.</summary>
    [LuaExport]
    public void ReBuild()
    {
        if (File.Exists(filePath)) serializedInput = ReadText(filePath);
        if (serializedInput.Length == 0) return;
        serializedInput = TrimLineBreak(serializedInput);
        entryHashtable.Clear();
        Parse(serializedInput);
    }

    [LuaExport]
    public bool HasKey(string key) => entryHashtable.ContainsKey(key);

    [LuaExport]
    public void SetString(string key, string value) => Set(key, value ?? "");

    [LuaExport]
    public void SetInt(string key, int value) => Set(key, value);

    [LuaExport]
    public void SetFloat(string key, float value) => Set(key, value);

    [LuaExport]
    public void SetBool(string key, bool value) => Set(key, value);

    [LuaExport]
    public void SetLong(string key, long value) => Set(key, value);

    /// <summary>The stored value's text, whatever its type; empty when absent.</summary>
    [LuaExport]
    public string GetString(string key) => entryHashtable.TryGetValue(key, out var v) ? ValueText(v) : "";

    /// <summary>The stored value's text; when absent, stores the default as text and gives it.</summary>
    [LuaExport]
    public string GetString(string key, string defaultValue)
    {
        if (entryHashtable.TryGetValue(key, out var v)) return ValueText(v);
        SetString(key, defaultValue);
        return defaultValue;
    }

    [LuaExport]
    public int GetInt(string key) => Get(key, 0, store: false);

    [LuaExport]
    public int GetInt(string key, int defaultValue) => Get(key, defaultValue, store: true);

    [LuaExport]
    public long GetLong(string key) => Get(key, 0L, store: false);

    [LuaExport]
    public long GetLong(string key, long defaultValue) => Get(key, defaultValue, store: true);

    [LuaExport]
    public float GetFloat(string key) => Get(key, 0f, store: false);

    [LuaExport]
    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue, store: true);

    [LuaExport]
    public bool GetBool(string key) => Get(key, false, store: false);

    [LuaExport]
    public bool GetBool(string key, bool defaultValue) => Get(key, defaultValue, store: true);

    /// <summary>Removes the key when present; the store counts as changed either way.</summary>
    [LuaExport]
    public void DeleteKey(string key)
    {
        entryHashtable.Remove(key);
        hashTableChanged = true;
    }

    /// <summary>Removes every entry; the next <see cref="Flush"/> writes the emptied store.</summary>
    [LuaExport]
    public void DeleteAll()
    {
        entryHashtable.Clear();
        hashTableChanged = true;
    }

    [LuaExport]
    public string[] GetAllStringKeys() => entryHashtable.Keys.ToArray();

    /// <summary>Whether the entry under the key holds text (not a number or a flag).</summary>
    public bool IsText(string key) => entryHashtable.TryGetValue(key, out var v) && v is string;

    /// <summary>
    /// Writes the whole store when it has changed since it was opened. The text goes to a temporary file beside
    /// the target that is then renamed over it, so a crash or a full disk leaves the old content in place.
    /// </summary>
    [LuaExport]
    public void Flush()
    {
        if (!hashTableChanged) return;
        try
        {
            serializedOutput = Serialize();
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
            return;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(serializedOutput);
        var opened = false;
        try
        {
            Quivara.Engine.AtomicFile.Write(filePath, s =>
            {
                opened = true;
                s.Write(bytes);
            });
        }
        catch (Exception e) when (!opened && e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            LogUtil.LogWarning("QuickSave.Flush failed to open the file for writing: " + filePath);
            return;
        }
        serializedOutput = "";
    }

    private void Set(string key, object value)
    {
        entryHashtable[key] = value;
        hashTableChanged = true;
    }

    /// <summary>A typed read: the stored value must be of that type, or the call fails with a type error.</summary>
    private T Get<T>(string key, T defaultValue, bool store) where T : struct
    {
        if (entryHashtable.TryGetValue(key, out var v))
        {
            return v is T t ? t : throw new InvalidCastException(
                $"QuickSave key \"{key}\" holds {TypeNameOf(v)}, not {TypeNameOf(defaultValue)}");
        }
        if (store) Set(key, defaultValue);
        return defaultValue;
    }

    private static string ValueText(object v) => v switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => FormatFloat(f),
        bool b => b ? "True" : "False",
        UnsupportedValue u => u.Text,
        _ => v.ToString() ?? "",
    };

    private static string FormatFloat(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Reads the file's text, honouring a byte-order mark; a failure after opening gives no text.</summary>
    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>An entry whose type name is none of the five: kept as read, so that a flush writes it back unchanged.</summary>
    private sealed record UnsupportedValue(string Text, string TypeName);
}
