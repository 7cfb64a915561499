namespace Quivara.Engine;

/// <summary>
/// Small named values the game keeps between runs (settings, last account name). They live in the file
/// <see cref="FileName"/> in the data folder, read at first use and written whole by <see cref="Save"/> and when
/// the host ends. A damaged file logs an error naming it and the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly HostLocal<PrefsStore> Local = new(() => new PrefsStore(ContentPaths.Data(FileName)));

    /// <summary>The file the values are kept in.</summary>
    public static string FilePath => Local.Value.Path;

    public static void SetInt(string key, int value) => Local.Value.Set(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Local.Value.Get(key) is int v ? v : defaultValue;

    public static void SetFloat(string key, float value) => Local.Value.Set(key, value);

    public static float GetFloat(string key, float defaultValue = 0) => Local.Value.Get(key) is float v ? v : defaultValue;

    public static void SetString(string key, string value) => Local.Value.Set(key, value ?? "");

    public static string GetString(string key, string defaultValue = "") => Local.Value.Get(key) as string ?? defaultValue;

    public static bool HasKey(string key) => Local.Value.Get(key) is not null;

    public static void DeleteKey(string key) => Local.Value.Delete(key);

    public static void DeleteAll() => Local.Value.DeleteAll();

    /// <summary>Writes the values to disk now when they changed since the last write.</summary>
    public static void Save() => Local.Value.Save();
}
