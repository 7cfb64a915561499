using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace HotUpdate;

/// <summary>
/// The one way to the data folder's version file: its resource version, the build number that last prepared the
/// folder and the digest of every installed file. The install thread writes while the main thread reads, so every
/// operation holds the object's lock, and none calls out while holding it.
/// </summary>
[LuaExport]
public sealed class HotUpdateHelper
{
    [LuaExport] public const string Version = "Version";
    [LuaExport] public const string BuildVersion = "BuildVersion";
    [LuaExport] public const string KVL = "kvl.kvl";

    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    private readonly object gate = new();
    private QuickSave? qs;

    private HotUpdateHelper() { }

    [LuaExport(ReadOnly = true)]
    public static HotUpdateHelper Instance
    {
        get
        {
            var slot = Slots.Value;
            if (Volatile.Read(ref slot.huh) is { } made) return made;
            lock (slot.Creation)
            {
                if (slot.huh is null)
                {
                    var h = new HotUpdateHelper();
                    h.Init();
                    Volatile.Write(ref slot.huh, h);
                }
                return slot.huh;
            }
        }
    }

    /// <summary>The version file's path: the data folder's "kvl.kvl".</summary>
    public static string FilePath => Util.DataPath + KVL;

    /// <summary>Reloads the file; changes not yet flushed are dropped.</summary>
    [LuaExport]
    public void Init()
    {
        lock (gate) qs = new QuickSave(FilePath);
    }

    /// <summary>Reloads the file and stamps the running build number into it.</summary>
    public void Rebuild()
    {
        lock (gate)
        {
            qs = new QuickSave(FilePath);
            qs.SetInt(BuildVersion, AppConst.Version);
            qs.Flush();
        }
    }

    /// <summary>True when the folder was last prepared by an older build (or by none).</summary>
    [LuaExport]
    public bool CheckBuildVerion()
    {
        lock (gate) return (qs?.GetInt(BuildVersion) ?? 0) < AppConst.Version;
    }

    [LuaExport]
    public int GetResVersion()
    {
        lock (gate) return qs?.GetInt(Version) ?? 0;
    }

    [LuaExport]
    public bool CheckVersion(int cdnVersion)
    {
        lock (gate) return (qs?.GetInt(Version) ?? 0) < cdnVersion;
    }

    [LuaExport]
    public void WriteCdnVersion(int cdnVersion)
    {
        lock (gate)
        {
            if (qs is null) return;
            qs.SetInt(Version, cdnVersion);
            qs.Flush();
        }
    }

    /// <summary>Whether the digest recorded for the file equals <paramref name="md5"/> exactly, case included.</summary>
    [LuaExport]
    public bool MD5Equal(string relative, string md5)
    {
        lock (gate) return string.Equals(qs?.GetString(relative ?? "") ?? "", md5, StringComparison.Ordinal);
    }

    /// <summary>Records a file's digest in memory; it reaches the disk with the next flush.</summary>
    [LuaExport]
    public void WriteMD5(string relative, string md5)
    {
        if (relative is null) return;
        lock (gate) qs?.SetString(relative, md5 ?? "");
    }

    [LuaExport]
    public void Flush()
    {
        lock (gate) qs?.Flush();
    }

    /// <summary>The required-file check; nothing is required in this edition.</summary>
    public bool CheckMustFile() => true;

    private sealed class Slot
    {
        public readonly object Creation = new();
        public HotUpdateHelper? huh;
    }
}
