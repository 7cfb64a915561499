using Quivara.Lua;

namespace Corvane;

/// <summary>The media settings file and its keys.</summary>
[LuaExport]
public static class MediaConst
{
    [LuaExport]
    public const string MEDIA = "MEDIACONFIG";

    [LuaExport]
    public const string ACFFILEPATH = "ACFFILEPATH";

    [LuaExport]
    public const string DSPBUSSETTING = "DSPBUSSETTING";
}
