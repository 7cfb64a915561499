namespace Quivara.Lua;

/// <summary>
/// Where a state reads its scripts from once <see cref="LuaState.Scripts"/> is set: the bootstrap, files run by
/// name and every <c>require</c>. Nothing is read from disk behind it.
/// </summary>
public interface ILuaScriptSource
{
    /// <summary>The script's bytes, or null when it has none under that name.</summary>
    byte[]? ReadFile(string name);

    /// <summary>The lines that explain where the name was looked for, appended to the "cannot open" error.</summary>
    string FindFileError(string name);
}
