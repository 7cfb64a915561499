using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat;

/// <summary>A script host with a scripted random source, a few rows in the scripts' tables and fighters on demand.</summary>
internal sealed class CombatHost : IDisposable
{
    public CombatHost()
    {
        Script = new ScriptHost(random: Random);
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

    public IEnumerable<string> Errors => Script.Messages(LogLevel.Error);

    public void Dispose() => Script.Dispose();
}
