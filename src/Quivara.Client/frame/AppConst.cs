using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The build's constants and the few settings that start with fixed values. The settings live with the host, so
/// a script that changes one changes it for this run only.
/// </summary>
[LuaExport]
public static class AppConst
{
    public const bool UpdateMode = false;
    public const int TimerInterval = 1;
    public const int GameFrameRate = 30;

    [LuaExport]
    public const string AppName = "ZI_Rezo";

    [LuaExport]
    public const string CorvaneName = "Corvane";

    [LuaExport]
    public const string LuaTempDir = "Lua/";

    [LuaExport]
    public const string AppPrefix = "ZI_Rezo_";

    /// <summary>The file extension of bundles, as the packer writes them.</summary>
    [LuaExport]
    public const string ExtName = ".bundle";

    /// <summary>The packaged-content folder inside the application folder in the development layout.</summary>
    [LuaExport]
    public const string AssetDir = "content";

    [LuaExport]
    public const string AssetLuaDir = AssetDir + "/Data/";

    [LuaExport]
    public const string WebUrl = "http://localhost:6688/";

    private static readonly HostLocal<Settings> Local = new(() => new Settings());

    /// <summary>False in every shipped build: scripts are then stored scrambled under hashed names.</summary>
    [LuaExport]
    public static bool DebugMode { get => Local.Value.DebugMode; set => Local.Value.DebugMode = value; }

    /// <summary>The build number.</summary>
    [LuaExport]
    public static int Version { get => Local.Value.Version; set => Local.Value.Version = value; }

    [LuaExport]
    public static string UserId { get => Local.Value.UserId; set => Local.Value.UserId = value ?? ""; }

    [LuaExport]
    public static int SocketPort { get => Local.Value.SocketPort; set => Local.Value.SocketPort = value; }

    [LuaExport]
    public static string SocketAddress { get => Local.Value.SocketAddress; set => Local.Value.SocketAddress = value ?? ""; }

    /// <summary>The start-up files copied out of the packaged content, in copy order.</summary>
    [LuaExport]
    public static string[] loads { get => Local.Value.Loads; set => Local.Value.Loads = value ?? []; }

    [LuaExport]
    public static string FrameworkRoot => Application.DataPath + "/" + CorvaneName;

    private sealed class Settings
    {
        public bool DebugMode { get; set; }

        public int Version { get; set; } = 90009;

        public string UserId { get; set; } = "";

        public int SocketPort { get; set; }

        public string SocketAddress { get; set; } = "";

        public string[] Loads { get; set; } = ["kvl.kvl", "loader", "assetBundle", "resourcesDic", "MEDIACONFIG"];
    }
}
