using Quivara.Lua;

/// <summary>Base of the facade's managers: components on the managers' object, reached by registry name.</summary>
[LuaExport]
public class Manager : Base
{
}
