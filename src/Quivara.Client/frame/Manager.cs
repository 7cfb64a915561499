using Quivara.Lua;

/// <summary>The base of every manager component that the facade registers.</summary>
[LuaExport]
public class Manager : Base
{
}
