using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Combat;

/// <summary>A script host on the packed content with a scripted random source, a few rows in the scripts' tables and fighters on demand.</summary>
internal sealed class CombatHost : IDisposable
{
    /// <param name="random">A real random source in place of the scripted one, for whole fights.</param>
    public CombatHost(Random? random = null)
    {
        Script = new ScriptHost(random: random ?? Random);
        // Effects and the camera rig come from the game's own templates; the asset loader reads its tables from
        // the data folder, where the start-up copies them.
        var content = PackedContent.Folder;
        ContentPaths.PackagedRoot = content;
        Directory.CreateDirectory(Util.DataPath);
        foreach (var table in new[] { AssetsConst.AssetBundleDic, AssetsConst.ResourcesDic })
            File.Copy(Path.Combine(content, table), Util.DataPath + table, true);
    }

    public ScriptedRandom Random { get; } = new();

    public ScriptHost Script { get; }

    /// <summary>Every bus message of these keys, in order, with its parameters.</summary>
    public List<(string Key, object?[] Param)> Listen(params string[] keys)
    {
        var heard = new List<(string, object?[])>();
        foreach (var key in keys) LocalMessageManager.instance.AddNotifyListener(key, p => heard.Add((key, p)));
        return heard;
    }

    public T Fighter<T>(string name = "fighter") where T : NewCombatBase, new() => new SceneObject(name).AddComponent<T>();

    public void Lua(string code) => Script.Lua.DoString(code);

    /// <summary>A table made by a Lua expression; the caller disposes it.</summary>
    public LuaTable Table(string expression) => (LuaTable)Script.Lua.DoString("return " + expression)[0]!;

    /// <summary>Runs the sample game's data tables.</summary>
    public void SampleTables()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) dir = dir.Parent;
        var data = Path.Combine(dir!.FullName, "content", "lua", "Data");
        foreach (var file in Directory.GetFiles(data, "Combat*.lua").Order(StringComparer.Ordinal)) Script.Lua.DoString(File.ReadAllText(file), file);
    }

    public IEnumerable<string> Errors => Script.Messages(LogLevel.Error);

    public void Dispose() => Script.Dispose();
}
