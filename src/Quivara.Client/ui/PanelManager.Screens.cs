/*
 * Mounts the start-up screens under the root's MainPanel layer and keeps their components in
 * fields that Lua can read. The health screen loads synchronously from built-in resources, while
 * login and hot update arrive through a loader callback that runs Mount and then Mounted.
 * InitUIRoot must come first, as it sets the parent.
 */
using Quivara.Engine;

namespace Corvane;

public partial class PanelManager
{
    /// <summary>Mounts the health-warning screen from the built-in resources; null when it is missing.</summary>
    public HealthyUIMono? InitUIHealthy()
    {
        var screen = Resources.Load<Template>(UIHealthyPath)?.Instantiate(MainPanelTrans);
        if (screen is null)
        {
            LogUtil.LogError($"the start-up screen {UIHealthyPath} is missing");
            return null;
        }
        // Named before Mounted runs, because its error message prints the name.
        screen.Name = "UIHealthy";
        screen.SetActive(true);
        mHealthyUIMonoCS = Mounted<HealthyUIMono>(screen);
        return mHealthyUIMonoCS;
    }

    /// <summary>Mounts the login screen from its bundle, then calls <paramref name="callback"/>.</summary>
    public void LoadUILogin(Action? callback = null) => ResourcesLoader.Instance.LoadPrefabASync_CS(UILoginName, false, t =>
    {
        InitUILogin(t);
        // Runs even when mounting failed, so the callback must check mUILoginCS itself.
        callback?.Invoke();
    });

    /// <summary>Mounts the hot-update screen, inactive, from its bundle, then calls <paramref name="callback"/>.</summary>
    public void LoadUIHotUpdate(Action? callback = null) => ResourcesLoader.Instance.LoadPrefabASync_CS(UIHotUpdateName, false, t =>
    {
        InitUIHotUpdate(t);
        callback?.Invoke();
    });

    public void InitUILogin(Template? template)
    {
        if (Mount(template, UILoginName) is { } screen) mUILoginCS = Mounted<UILoginCS>(screen);
    }

    public void InitUIHotUpdate(Template? template)
    {
        // A failed mount leaves mUIHotUpdateCS as it was.
        if (Mount(template, UIHotUpdateName) is not { } screen) return;
        screen.SetActive(false);
        mUIHotUpdateCS = Mounted<UIHotUpdateCS>(screen);
    }

    private SceneObject? Mount(Template? template, string name)
    {
        // The load can finish after this manager is destroyed; the template is then dropped
        // silently, and only a missing one is logged.
        if (template is null || !EngineObject.Alive(this))
        {
            if (template is null) LogUtil.LogError($"the start-up screen {name} is missing");
            return null;
        }
        var screen = template.Instantiate(MainPanelTrans);
        screen.Name = name;
        return screen;
    }

    private static T? Mounted<T>(SceneObject screen) where T : class
    {
        // A screen without the component stays mounted; only the returned reference is null.
        var c = screen.GetComponent<T>();
        if (c is null) LogUtil.LogError($"the start-up screen {screen.Name} has no {typeof(T).Name}", screen);
        return c;
    }
}
