using Quivara.Engine;

/// <summary>
/// The character stage: the video and character views that follow the pointer. It lives on a persistent object of
/// its own, made on first use. This edition has no character views yet, so its per-frame step finds nothing to do.
/// </summary>
public sealed class UIVideoAndL2DCtrl
{
    public const string ObjectName = "UIVideoAndL2DCtrl";

    private static readonly HostLocal<UIVideoAndL2DCtrl> Local = new(() =>
    {
        var c = new UIVideoAndL2DCtrl();
        c.Init(new SceneObject(ObjectName));
        return c;
    });

    public static UIVideoAndL2DCtrl Instance => Local.Value;

    public SceneObject? Root { get; private set; }

    public void Init(SceneObject root)
    {
        Root = root;
        GameHost.Current.Scenes.KeepAcrossLoads(root);
    }

    /// <summary>Runs once a frame, driven by the UI root; with no character shown there is nothing to follow.</summary>
    public void OnUpdate()
    {
    }
}
