namespace Quivara.Engine;

/// <summary>
/// The host's UI bookkeeping: the enabled canvases and a change counter that canvases compare against for what
/// is drawn under them (graphics, masks, groups and canvases switched on or off, reparenting). It runs in the
/// layout stage: places screen canvases, runs layout, rebuilds dirty batches.
/// </summary>
internal sealed class UiRegistry : IFrameSystem
{
    private static readonly HostLocal<UiRegistry> Local = new(() =>
    {
        var r = new UiRegistry();
        GameHost.Current.AddSystem(FrameStage.Layout, r);
        return r;
    });

    public static UiRegistry Instance => Local.Value;

    public static UiRegistry? Peek => Local.Peek;

    public List<Canvas> Canvases { get; } = new();

    /// <summary>Bumped when something that decides which graphics a canvas draws changes.</summary>
    public int Structure { get; private set; }

    /// <summary>The one helper graphics fill when their mesh is rebuilt.</summary>
    public VertexHelper Helper { get; } = new();

    public LayoutQueue Layout { get; } = new();

    public List<LayoutGroup> LayoutGroups { get; } = new();

    public List<IMeshModifier> ModifierScratch { get; } = new();

    public List<ICanvasRaycastFilter> FilterScratch { get; } = new();

    public void StructureChanged() => Structure++;

    /// <summary>
    /// Something at <paramref name="t"/> changed how the subtree below it draws (a group's alpha, a mask's
    /// shape): the batch that holds it and every canvas drawing on its own below it rebuild.
    /// </summary>
    public void RedrawAround(Transform t)
    {
        Canvas.FindNearest(t)?.MarkBatchDirty();
        for (var i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.Transform.IsChildOf(t)) c.MarkBatchDirty();
        }
    }

    public void Run(GameHost host) => UpdateAll();

    public void UpdateAll()
    {
        for (var i = 0; i < Canvases.Count; i++) Canvases[i].PlaceRoot();
        Layout.Run();
        for (var i = 0; i < Canvases.Count; i++) Canvases[i].UpdateBatch();
        // Building one batch can dirty one already built (a glyph atlas that grew moves every text's glyphs):
        // settle those now rather than draw them stale for a frame.
        for (var i = 0; i < Canvases.Count; i++)
            if (Canvases[i].BatchDirty) Canvases[i].UpdateBatch();
    }
}
