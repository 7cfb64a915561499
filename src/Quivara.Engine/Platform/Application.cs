namespace Quivara.Engine;

/// <summary>
/// The running application as the game and its scripts see it: platform, folders, version, frame pacing, quitting,
/// opening web pages and network reach. A front over the running <see cref="GameHost"/> and its platform.
/// </summary>
public static class Application
{
    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The platform; a desktop build reports its own system. A host may claim another to run that platform's paths.</summary>
    public static RuntimePlatform Platform
    {
        get => Local.Value.Platform;
        set => Local.Value.Platform = value;
    }

    public static bool IsEditor => Platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The writable folder that survives updates: <see cref="ContentPaths.DataRoot"/>.</summary>
    public static string PersistentDataPath => ContentPaths.DataRoot;

    /// <summary>The read-only packaged content: <see cref="ContentPaths.PackagedRoot"/>.</summary>
    public static string StreamingAssetsPath => ContentPaths.PackagedRoot;

    /// <summary>The folder of the installed program.</summary>
    public static string DataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>A writable folder for files that may be thrown away.</summary>
    public static string TemporaryCachePath => ContentPaths.Data("cache");

    /// <summary>The game's version, set by the executable at start.</summary>
    public static string Version
    {
        get => Local.Value.Version;
        set => Local.Value.Version = value ?? "";
    }

    public static string ProductName
    {
        get => Local.Value.ProductName;
        set => Local.Value.ProductName = value ?? "";
    }

    /// <summary>Frames per second the loop paces to; 0 or less runs unpaced.</summary>
    public static int TargetFrameRate
    {
        get => GameHost.Current.TargetFrameRate;
        set => GameHost.Current.TargetFrameRate = value;
    }

    public static bool IsFocused => GameHost.Current.IsFocused;

    public static bool IsPlaying => GameHost.TryCurrent is { IsQuitting: false };

    /// <summary>Ends the game after this frame, telling every component first.</summary>
    public static void Quit() => GameHost.Current.Quit();

    /// <summary>Opens an http or https address in the user's browser; any other address is refused with a logged error.</summary>
    public static bool OpenUrl(string url)
    {
        var host = GameHost.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            host.Log.Error($"refused to open {url}: only http and https addresses open");
            return false;
        }
        if (host.Platform.OpenUrl(uri)) return true;
        host.Log.Error($"the system could not open {url}");
        return false;
    }

    /// <summary>A desktop reaches the network over a local area; a route to this machine alone counts, so a local server can be played against.</summary>
    public static NetworkReachability InternetReachability =>
        !GameHost.Current.Platform.HasNetwork ? NetworkReachability.NotReachable
        : IsMobilePlatform && Local.Value.OnCarrier ? NetworkReachability.ViaCarrier
        : NetworkReachability.ViaLocalArea;

    /// <summary>Set by a mobile platform when its only route is the carrier's.</summary>
    public static bool NetworkIsCarrier
    {
        get => Local.Value.OnCarrier;
        set => Local.Value.OnCarrier = value;
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;

    private sealed class State
    {
        public RuntimePlatform Platform { get; set; } = Detect();

        public string Version { get; set; } = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

        public string ProductName { get; set; } = "Quivara";

        public bool OnCarrier { get; set; }
    }
}
