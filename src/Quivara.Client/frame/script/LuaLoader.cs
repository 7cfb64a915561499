using Quivara.Lua;

namespace Corvane;

/// <summary>The script map of the Lua manager: scrambled and keyed by name hash unless the build is a debug one.</summary>
public sealed class LuaLoader : LuaFileUtils
{
    public LuaLoader() => beZip = !AppConst.DebugMode;

    public void AddBundle(string name, byte[] bytes) => AddSearchBundle(name, bytes);

    public override byte[]? ReadFile(string fileName) => base.ReadFile(fileName);
}
