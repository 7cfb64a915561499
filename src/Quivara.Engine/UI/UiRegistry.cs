namespace Quivara.Engine;

/// <summary>
/// The host's UI bookkeeping: the enabled canvases and two change counters that canvases compare against, one
/// for what is drawn under them (graphics, masks, canvases switched on or off) and one for how it is drawn
/// (group alpha, mask settings). It runs in the layout stage: places screen canvases, runs layout, rebuilds
/// dirty batches.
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

    /// <summary>Bumped when something that changes how every canvas draws changes.</summary>
    public int Content { get; private set; }

    /// <summary>The one helper graphics fill when their mesh is rebuilt.</summary>
    public VertexHelper Helper { get; } = new();

    public LayoutQueue Layout { get; } = new();

    public List<LayoutGroup> LayoutGroups { get; } = new();

    public List<IMeshModifier> ModifierScratch { get; } = new();

    public List<ICanvasRaycastFilter> FilterScratch { get; } = new();

    public void StructureChanged() => Structure++;

    public void ContentChanged() => Content++;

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
