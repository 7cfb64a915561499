using Quivara.Lua;

/// <summary>The axis along which a snap-to-centre list centres its content.</summary>
[LuaExport]
public enum ScrollDir
{
    Horizontal = 0,
    Vertical = 1,
}
