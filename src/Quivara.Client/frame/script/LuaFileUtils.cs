using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The in-memory map of scripts that Lua reads every script from, with the search paths that only name chunks
/// and explain misses. The most recently made one is the current one (<see cref="Instance"/>).
/// </summary>
public class LuaFileUtils : ILuaScriptSource
{
    private static readonly HostLocal<Slot> Current = new(() => new Slot());

    public LuaFileUtils() => Current.Value.Instance = this;

    /// <summary>The current map; a plain one is made when none exists yet.</summary>
    public static LuaFileUtils Instance => Current.Value.Instance ?? new LuaFileUtils();

    /// <summary>Scripts are stored scrambled and keyed by their name hash.</summary>
    public bool beZip { get; set; }

    protected List<string> searchPaths { get; } = new();

    protected Dictionary<string, byte[]> zipMap { get; } = new(StringComparer.Ordinal);

    /// <summary>How many scripts the map holds.</summary>
    public int Count => zipMap.Count;

    /// <summary>The stored names, in no particular order.</summary>
    public IReadOnlyCollection<string> Names => zipMap.Keys;

    /// <summary>Clears the current instance, the search paths and the map (only while a current instance exists).</summary>
    public virtual void Dispose()
    {
        var slot = Current.Value;
        if (slot.Instance is null) return;
        slot.Instance = null;
        searchPaths.Clear();
        zipMap.Clear();
    }

    /// <summary>Stores the bytes under the name exactly as given, replacing an earlier entry.</summary>
    public void AddSearchBundle(string name, byte[] bytes) => zipMap[name] = bytes;

    public bool AddSearchPath(string path, bool front = false)
    {
        if (searchPaths.Contains(path)) return false;
        if (front) searchPaths.Insert(0, path);
        else searchPaths.Add(path);
        return true;
    }

    public bool RemoveSearchPath(string path) => searchPaths.Remove(path);

    /// <summary>The bytes of a script by its name, in any letter case and with or without ".lua", or null.</summary>
    public virtual byte[]? ReadFile(string fileName)
    {
        var key = ScriptCipher.StoredKey(fileName);
        if (beZip) key = ScriptCipher.HashName(key);
        return zipMap.GetValueOrDefault(key);
    }

    public byte[]? ReadZipFile(string fileName) => ReadFile(fileName);

    /// <summary>The lines of a "cannot open" report: where the name was looked for.</summary>
    public virtual string FindFileError(string fileName)
    {
        if (Path.IsPathRooted(fileName)) return fileName;
        if (fileName.EndsWith(".lua", StringComparison.Ordinal)) fileName = fileName[..^4];
        var sb = new System.Text.StringBuilder();
        foreach (var pattern in searchPaths)
            sb.Append("\n\tno file '").Append(pattern.Replace("?", fileName, StringComparison.Ordinal)).Append('\'');
        if (beZip)
        {
            var slash = fileName.LastIndexOf('/');
            if (slash <= 0) sb.Append("\n\tno file '").Append(fileName).Append(".lua' in lua").Append(AppConst.ExtName);
            else
            {
                var folder = fileName[..slash].Replace('/', '_');
                sb.Append("\n\tno file '").Append(fileName[(slash + 1)..]).Append(".lua' in lua_").Append(folder).Append(AppConst.ExtName);
            }
        }
        return sb.ToString();
    }

    /// <summary>The first search pattern that, with the name in place of "?", names an existing file; null when none does.</summary>
    public string? FindFile(string fileName)
    {
        if (fileName.EndsWith(".lua", StringComparison.Ordinal)) fileName = fileName[..^4];
        foreach (var pattern in searchPaths)
        {
            var path = pattern.Replace("?", fileName, StringComparison.Ordinal);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public string GetOSDir() => LuaConst.osDir;

    private sealed class Slot
    {
        public LuaFileUtils? Instance { get; set; }
    }
}
