using Quivara.Lua;

namespace Corvane;

/// <summary>What the whole application does after start-up; chosen by the entrance component.</summary>
[LuaExport]
public enum GameMode
{
    None = 0,
    Game = 1,
    Battle = 2,
}
