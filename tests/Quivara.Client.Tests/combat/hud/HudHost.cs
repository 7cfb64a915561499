using Corvane;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Combat.Hud;

/// <summary>
/// The combat HUD built from the packed combat bundle on a real UI root, with the sample fight's tables in Lua and
/// fighters of the model made on demand; every bus message the fighters post reaches the HUD as in a fight.
/// </summary>
internal sealed class HudHost : IDisposable
{
    public HudHost(int width = 1334, int height = 750)
    {
        Root = new UiRootHost(width, height);
        Root.Panel.Init();
        Root.Test.Frames();
        Lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<QVManager>(ManagerName.QV);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Quivara.slnx"))) dir = dir.Parent;
        foreach (var file in Directory.GetFiles(Path.Combine(dir.FullName, "content", "lua", "Data"), "Combat*.lua").Order(StringComparer.Ordinal))
            Lua.Lua!.DoString(File.ReadAllText(file), file);
        Lua.Lua!.DoString("I18nFormat = { GetString = function(key) return 'text of ' .. key end }");
        Driver = CombatSceneManager.instance!;
        var template = ResourcesLoader.Instance.LoadResAssetSync<Template>("CombatUI", false)!;
        Ui = template.Instantiate(Root.Panel.MainPanelTrans).GetComponent<CombatUIMono>()!;
        Frames();
        Notify(NotifyConst.INIT_COMBAT_UI);
    }

    public UiRootHost Root { get; }

    public LuaManager Lua { get; }

    public CombatSceneManager Driver { get; }

    public CombatUIMono Ui { get; }

    public void Frames(int n = 1) => Root.Test.Frames(n);

    /// <summary>Runs frames for about that many seconds of game time.</summary>
    public void Seconds(float s) => Root.Test.Frames((int)MathF.Ceiling(s * 30) + 1);

    public void Notify(string key, params object?[] param) => LocalMessageManager.instance.Notify(key, param);

    public NewCombatPlayer Player(int id = 1001, int index = 0)
    {
        var f = new SceneObject("unit" + id).AddComponent<NewCombatPlayer>();
        f.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(id)!, index, false);
        Driver.AddRole(f);
        return f;
    }

    public NewCombatEnemy Enemy(int id = 2001, int index = 0)
    {
        var f = new SceneObject("enemy" + id + "_" + index).AddComponent<NewCombatEnemy>();
        f.Init(DataCacheManager.instance.GetExcelData<EnemyData>(id)!, index, true);
        Driver.AddRole(f);
        return f;
    }

    public SceneObject Child(string name) => GameTools.GetChild(Ui.SceneObject, name)!;

    public T Child<T>(string name) where T : class => GameTools.GetChildComponent<T>(Ui.SceneObject, name)!;

    public IEnumerable<string> Errors => Root.Messages(LogLevel.Error);

    public void Dispose() => Root.Dispose();
}
