using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Build constants and the few process-wide settings that Lua may overwrite. The settable members live per host,
/// so that a new host starts from the build's values.
/// </summary>
[LuaExport]
public static class AppConst
{
    private static readonly HostLocal<Settings> State = new(() => new Settings());

    public const bool UpdateMode = false;
    public const int TimerInterval = 1;
    public const int GameFrameRate = 30;

    /// <summary>The build number that a fresh host starts with.</summary>
    public const int BuildNumber = 90009;

    [LuaExport] public const string AppName = "ZI_Rezo";
    [LuaExport] public const string CorvaneName = "Corvane";
    [LuaExport] public const string LuaTempDir = "Lua/";
    [LuaExport] public const string AppPrefix = "ZI_Rezo_";

    /// <summary>The extension of bundle files, as the packer writes them.</summary>
    [LuaExport] public const string ExtName = ".bundle";

    /// <summary>The packaged-content folder inside the application's folder.</summary>
    [LuaExport] public const string AssetDir = "StreamingAssets";

    [LuaExport] public const string AssetLuaDir = AssetDir + "/Data/";

    [LuaExport] public const string WebUrl = "http://127.0.0.1:6688/";

    /// <summary>When set, scripts load as loose files instead of scrambled ones.</summary>
    [LuaExport]
    public static bool DebugMode { get => State.Value.DebugMode; set => State.Value.DebugMode = value; }

    /// <summary>The build number: compared with the version file, sent with start-up queries.</summary>
    [LuaExport]
    public static int Version { get => State.Value.Version; set => State.Value.Version = value; }

    [LuaExport]
    public static string UserId { get => State.Value.UserId; set => State.Value.UserId = value ?? ""; }

    [LuaExport]
    public static int SocketPort { get => State.Value.SocketPort; set => State.Value.SocketPort = value; }

    [LuaExport]
    public static string SocketAddress { get => State.Value.SocketAddress; set => State.Value.SocketAddress = value ?? ""; }

    /// <summary>The start-up files copied out of the packaged content, in copy order.</summary>
    [LuaExport]
    public static string[] loads { get => State.Value.Loads; set => State.Value.Loads = value ?? []; }

    [LuaExport(ReadOnly = true)]
    public static string FrameworkRoot => Application.DataPath + "/" + CorvaneName;

    private sealed class Settings
    {
        public bool DebugMode;
        public int Version = BuildNumber;
        public string UserId = "";
        public int SocketPort;
        public string SocketAddress = "";
        public string[] Loads = ["kvl.kvl", "loader", "assetBundle", "resourcesDic", "MEDIACONFIG"];
    }
}
