using Quivara.Engine;
using Quivara.Lua;

/// <summary>Names a resource on a template object for the scripts, with a default asset; it does nothing itself.</summary>
[LuaExport]
public sealed class ResRefMono : Behaviour
{
    [Authored]
    [LuaExport]
    public string? TargetResName { get; set; }

    [Authored]
    [LuaExport]
    public EngineObject? DefaultRes;
}
