using Quivara.Lua;

namespace HotUpdate;

/// <summary>
/// One file to download: its address on every mirror, where it goes, the temporary file it is received into,
/// its key in the version file, and what it should be (length and digest) when either is known.
/// </summary>
[LuaExport]
public sealed class DownLoadStruct
{
    [LuaExport]
    public DownLoadStruct() { }

    public DownLoadStruct(int id, string[] url, string relative, string relativeDL, string name, long length, string? md5 = null)
    {
        ID = id;
        this.url = url;
        this.relative = relative;
        this.relativeDL = relativeDL;
        this.name = name;
        this.length = length;
        this.md5 = md5;
    }

    /// <summary>Unique among queued and running downloads.</summary>
    [LuaExport] public int ID;

    /// <summary>The file's address on each mirror, in the order they are tried.</summary>
    [LuaExport] public string[] url = [];

    /// <summary>Full path of the target file.</summary>
    [LuaExport] public string relative = "";

    /// <summary>Full path of the temporary file the bytes are received into.</summary>
    [LuaExport] public string relativeDL = "";

    /// <summary>The file's key in the version file.</summary>
    [LuaExport] public string name = "";

    /// <summary>Expected length in bytes; 0 or less asks the server, and the answer is written back here.</summary>
    [LuaExport] public long length;

    /// <summary>
    /// The digest the file must have, as 32 hex digits in either case; when set, a download that ends with other
    /// bytes is thrown away and fetched again from the next mirror.
    /// </summary>
    [LuaExport] public string? md5;
}
