namespace Quivara.Engine;

/// <summary>
/// Draws each frame: every enabled camera by depth, each collecting the registered sources whose layer it sees,
/// then the overlay sources and the developer overlay in screen pixels; the list goes to the device once.
/// </summary>
public sealed partial class RenderSystem : IFrameSystem
{
    private static readonly HostLocal<RenderSystem> Local = new(() =>
    {
        var s = new RenderSystem();
        GameHost.Current.AddSystem(FrameStage.Render, s);
        return s;
    });

    private readonly List<Camera> cameras = new();
    private readonly List<IDrawable> sources = new();

    public static RenderSystem Instance => Local.Value;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Registered sources in the order of registration.</summary>
    public IReadOnlyList<IDrawable> Sources => sources;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.SceneObject.CompareTag("MainCamera")) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Frames drawn so far; a source seen in the current frame was drawn in frame <see cref="DrawFrame"/>.</summary>
    public int DrawFrame { get; private set; }

    /// <summary>The last frame's drawing, as submitted.</summary>
    public DrawList FrameList => frameList;

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    public void Register(IDrawable d)
    {
        if (sources.Contains(d)) return;
        sources.Add(d);
        orderDirty = true;
    }

    public void Unregister(IDrawable d)
    {
        if (sources.Remove(d)) orderDirty = true;
    }

    public void Run(GameHost host) => Draw(host);

    partial void Draw(GameHost host);
}
