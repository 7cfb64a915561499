namespace Quivara.Engine;

/// <summary>
/// Where the game's files live, set once at start by the executable: the packaged content (read-only, shipped
/// with the game) and the data folder (writable, the player's own: preferences, downloads, hot updates).
/// </summary>
public static class ContentPaths
{
    private static readonly HostLocal<Roots> Local = new(() => new Roots());

    /// <summary>The packaged content folder; by default "content" beside the executable.</summary>
    public static string PackagedRoot
    {
        get => Local.Value.Packaged;
        set => Local.Value.Packaged = Path.GetFullPath(value);
    }

    /// <summary>The writable data folder; by default the user's local application data folder.</summary>
    public static string DataRoot
    {
        get => Local.Value.Data;
        set => Local.Value.Data = Path.GetFullPath(value);
    }

    /// <summary>A file of the packaged content, by a path relative to its root.</summary>
    public static string Packaged(string relative) => Path.Combine(PackagedRoot, relative);

    /// <summary>A file of the data folder, by a path relative to its root.</summary>
    public static string Data(string relative) => Path.Combine(DataRoot, relative);

    private sealed class Roots
    {
        public string Packaged { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

        public string Data { get; set; } = Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quivara");
    }
}
