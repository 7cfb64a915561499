using Corvane;
using Quivara.Client.Tests.UI;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>
/// The packed combat stage on a headless host with the sample tables and the battle-only scripts, whose result
/// functions record what a fight reports. Fights run on the real frame loop, without drawing.
/// </summary>
internal sealed class CombatStageHost : IDisposable
{
    /// <param name="seed">The seed of the fight's random source.</param>
    public CombatStageHost(int seed = 1)
    {
        Combat = new CombatHost(new Random(seed));
        ContentPaths.PackagedRoot = PackedContent.Folder;
        Directory.CreateDirectory(Util.DataPath);
        foreach (var table in new[] { AssetsConst.AssetBundleDic, AssetsConst.ResourcesDic })
            File.Copy(Path.Combine(PackedContent.Folder, table), Util.DataPath + table, true);
        Combat.SampleTables();
        Combat.Lua("for _, m in ipairs({ 'Data.CombatConfig', 'Data.CombatUnits', 'Data.CombatEnemies', 'Data.CombatSkills', 'Data.CombatBattles' }) do package.preload[m] = function() end end");
        Combat.Script.Lua.DoString(File.ReadAllText(Path.Combine(RepoRoot, "content", "lua", "Init", "BattleInit.lua")), "BattleInit");
        Combat.Lua("CacheManager.calls = {} local record = function(name) local f = CacheManager[name] CacheManager[name] = function(...) table.insert(CacheManager.calls, name) return f(...) end end for _, n in ipairs({ 'ResetResult', 'AddCombatPlayerResult', 'AddCombatPlayerSkill', 'AddCombatPlayerBuff', 'SendAndSetResult', 'OnBattleEnding' }) do record(n) end");
        Stage = Resources.Load<Template>("Combat/CombatStage")!.Instantiate();
        Scene = CombatSceneManager.instance!;
        Assert.Same(Stage, Scene.SceneObject);
    }

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) dir = dir.Parent!;
            return dir.FullName;
        }
    }

    public CombatHost Combat { get; }

    public SceneObject Stage { get; }

    public CombatSceneManager Scene { get; }

    /// <summary>How many times the scripts heard of a fight's end, and the last code.</summary>
    public (int Ended, int Code) Ending
    {
        get
        {
            var r = Combat.Script.Lua.DoString("return CacheManager.result.ended, CacheManager.result.code or 0");
            return (Convert.ToInt32(r[0], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(r[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The result functions called, in order.</summary>
    public List<string> Calls
    {
        get
        {
            var r = Combat.Script.Lua.DoString("return table.concat(CacheManager.calls, ' ')");
            return ((string)r[0]!).Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        }
    }

    /// <summary>Steps frames of <paramref name="step"/> seconds until the condition holds or the game-time cap passes.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 600, double step = 1.0 / 30)
    {
        var frames = (int)(maxSeconds / step);
        for (var i = 0; i < frames && !done(); i++) Combat.Script.Test.Frames(1, step);
        return done();
    }

    public IEnumerable<string> Errors => Combat.Errors;

    public void Dispose() => Combat.Dispose();
}
