using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The UI root manager, registered as "PanelManager": owns the persistent UI root and its layers, and mounts the
/// start-up screens. This form builds a bare root and mounts the boot screen without a template.
/// </summary>
public partial class PanelManager : Manager
{
    /// <summary>The boot screen while it is mounted and not yet started.</summary>
    public UILoginCS? mUILoginCS;

    /// <summary>The update screen, once one is mounted.</summary>
    public Component? mUIHotUpdateCS;

    /// <summary>The notice screen, once one is mounted.</summary>
    public Component? mHealthyUIMonoCS;

    /// <summary>The persistent UI root.</summary>
    public SceneObject? UIRoot { get; private set; }

    public void Init()
    {
        if (EngineObject.Alive(UIRoot)) return;
        UIRoot = new SceneObject("UIRoot", rect: true);
        GameHost.Current.Scenes.KeepAcrossLoads(UIRoot);
    }

    /// <summary>Mounts the boot screen under the root, then calls <paramref name="callback"/>.</summary>
    public void LoadUILogin(Action? callback)
    {
        var screen = new SceneObject("UILogin", rect: true);
        if (UIRoot is not null) screen.Transform.SetParent(UIRoot.Transform, false);
        mUILoginCS = screen.AddComponent<UILoginCS>();
        callback?.Invoke();
    }
}
