using Quivara.Engine;

/// <summary>The binding's folders and switches as this game configures them.</summary>
public static class LuaConst
{
    private static readonly HostLocal<Folders> Local = new(() => new Folders());

    /// <summary>
    /// The loose script folder that the development loader reads: the framework root's "Lua" folder unless the
    /// executable points it elsewhere (at the content sources, say).
    /// </summary>
    public static string luaDir
    {
        get => Local.Value.LuaDir ?? Corvane.AppConst.FrameworkRoot + "/Lua";
        set => Local.Value.LuaDir = value;
    }

    /// <summary>The binding's own script folder below the framework root.</summary>
    public static string bindingDir => Corvane.AppConst.FrameworkRoot + "/Binding/Lua";

    public const string osDir = "Android";

    /// <summary>The binding's folder for downloaded scripts, below the persistent data folder; scripts are read from the map.</summary>
    public static string luaDownloadDir => Application.PersistentDataPath + "/Lua";

    /// <summary>The script debugger's folder, below the downloaded-script folder.</summary>
    public static string debuggerDir => luaDownloadDir + "/Debugger";

    /// <summary>The binding's switch for a script debugger.</summary>
    public const bool openDebugger = true;

    /// <summary>With the debug mode on, also offer "socket.core" as a preloaded module.</summary>
    public const bool openLuaSocket = true;

    private sealed class Folders
    {
        public string? LuaDir { get; set; }
    }
}
