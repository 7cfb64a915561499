namespace Quivara.Lua;

/// <summary>A script passed a wrong argument: the message names the argument and what was expected.</summary>
public sealed class LuaArgumentException(string message) : Exception(message);
