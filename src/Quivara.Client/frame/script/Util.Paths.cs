using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    /// <summary>The name of the repair copies' folder, before lower-casing.</summary>
    [LuaExport]
    public const string AppRepairPath = "ZI_Rezo_Repair";

    /// <summary>The player preference that picks the desktop's layout of the packaged content.</summary>
    public const string BundlePatternKey = "BundlePattern";

    /// <summary>
    /// The writable data folder, ending with "/". Phones and the desktop player keep it below the persistent data
    /// folder; the editors keep their own places.
    /// </summary>
    [LuaExport]
    public static string DataPath => FolderFor(AppConst.AppName.ToLowerInvariant());

    /// <summary>The folder of repair copies, by the same rules as <see cref="DataPath"/>.</summary>
    [LuaExport]
    public static string DataRepairPath => FolderFor(AppRepairPath.ToLowerInvariant());

    /// <summary>The read-only packaged content root, ending with "/".</summary>
    [LuaExport]
    public static string AppContentPath()
    {
        switch (Application.Platform)
        {
            case RuntimePlatform.IPhonePlayer:
                return Application.DataPath + "/Raw/";
            case RuntimePlatform.Android:
                return "jar:file://" + Application.DataPath + "!/assets/";
            default:
                var root = Slashed(Application.StreamingAssetsPath);
                return PlayerPrefs.GetString(BundlePatternKey) switch
                {
                    "android" => root + "../savepath/android/",
                    "ios" => root + "../savepath/ios/",
                    _ => root,
                };
        }
    }

    /// <summary>The packaged content as an address the web request reads; nothing in the game calls it.</summary>
    [LuaExport]
    public static string GetRelativePath()
    {
        if (Application.IsEditor) return "file://" + Slashed(Environment.CurrentDirectory) + AppConst.AssetDir + "/";
        if (Application.IsMobilePlatform) return "file:///" + DataPath;
        return "file://" + Slashed(Application.StreamingAssetsPath);
    }

    /// <summary>0, or -1 in an editor whose packaged-content folder is missing.</summary>
    [LuaExport]
    public static int CheckRuntimeFile()
    {
        if (!Application.IsEditor) return 0;
        return Directory.Exists(Application.StreamingAssetsPath) ? 0 : -1;
    }

    private static string FolderFor(string name)
    {
        switch (Application.Platform)
        {
            case RuntimePlatform.OSXEditor:
                var data = Application.DataPath.Replace('\\', '/');
                return data[..(data.LastIndexOf('/') + 1)] + name + "/";
            case RuntimePlatform.WindowsEditor:
            case RuntimePlatform.LinuxEditor:
                return "c:/" + name + "/";
            default:
                // Phones, and the desktop player too: a fixed drive letter is no folder on most desktops.
                return Slashed(Application.PersistentDataPath) + name + "/";
        }
    }

    /// <summary>The path with forward slashes and one trailing "/".</summary>
    private static string Slashed(string path)
    {
        var p = path.Replace('\\', '/');
        return p.EndsWith('/') ? p : p + "/";
    }
}
