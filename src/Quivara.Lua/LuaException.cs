namespace Quivara.Lua;

/// <summary>A Lua error reaching managed code: the message carries the script's name, line and traceback.</summary>
public sealed class LuaException(string message) : Exception(message);
