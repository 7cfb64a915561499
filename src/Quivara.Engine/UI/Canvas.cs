using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The root of a UI tree, and the thing that draws it. A root canvas sizes and places its rectangle for its
/// render mode; a nested canvas that overrides sorting draws its subtree on its own with its own order, while
/// one that does not is simply part of its parent's drawing. Each drawing canvas keeps one batch that it
/// rebuilds only when something under it changed; collecting a frame copies that batch.
/// </summary>
public sealed partial class Canvas : Behaviour, IDrawable
{
    private RenderMode renderMode;
    private Camera? worldCamera;
    private float planeDistance = 100;
    private int sortingOrder;
    private int sortingLayer;
    private bool overrideSorting;
    private float scaleFactor = 1;
    private float referencePixelsPerUnit = 100;
    private readonly CanvasBatch batch = new();

    [Authored]
    public RenderMode RenderMode { get => renderMode; set => SetField(ref renderMode, value); }

    /// <summary>The camera of a camera canvas; a camera canvas without one draws as an overlay.</summary>
    [Authored]
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            if (ReferenceEquals(worldCamera, value)) return;
            worldCamera = value;
            MarkBatchDirty();
        }
    }

    /// <summary>Distance of a camera canvas's plane from its camera.</summary>
    [Authored]
    public float PlaneDistance { get => planeDistance; set => SetField(ref planeDistance, value); }

    [Authored]
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The sorting layer's order; drawing sorts by layer first.</summary>
    public int SortingLayer { get => sortingLayer; set => sortingLayer = value; }

    /// <summary>The sorting layer by name (see <see cref="SortingLayers"/>).</summary>
    [Authored("sortingLayer")]
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayer);
        set => sortingLayer = SortingLayers.ValueOf(value);
    }

    /// <summary>A nested canvas that overrides sorting draws apart from its parent, with its own order.</summary>
    [Authored]
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value) return;
            overrideSorting = value;
            UiRegistry.Instance.StructureChanged();
        }
    }

    /// <summary>Canvas units per screen pixel are 1 / this; set by a scaler. Nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            value = value > 0 && float.IsFinite(value) ? value : 1;
            if (scaleFactor == value) return;
            scaleFactor = value;
            // Nested canvases take this scale too, and text under them redraws its glyphs at the new size.
            UiRegistry.Instance.RedrawAround(Transform);
        }
    }

    /// <summary>Sprite pixels per canvas unit at a scale of one; set by a scaler.</summary>
    public float ReferencePixelsPerUnit
    {
        get => IsRootCanvas ? referencePixelsPerUnit : RootCanvas.ReferencePixelsPerUnit;
        set => referencePixelsPerUnit = value > 0 ? value : 100;
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => FindNearest(Transform.Parent) is null;

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindNearest(Transform.Parent); c is not null; c = FindNearest(c.Transform.Parent)) root = c;
            return root;
        }
    }

    /// <summary>The canvas whose batch holds this one's graphics: itself when root or sorting on its own.</summary>
    internal Canvas DrawingCanvas
    {
        get
        {
            var c = this;
            while (!c.overrideSorting && FindNearest(c.Transform.Parent) is { } up) c = up;
            return c;
        }
    }

    internal bool IsDrawingCanvas => overrideSorting || IsRootCanvas;

    internal bool BatchDirty => batch.Dirty;

    /// <summary>How the root draws: the mode of the root canvas, with a camera canvas lacking a camera as an overlay.</summary>
    public RenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera is null ? RenderMode.ScreenSpaceOverlay : root.renderMode;
        }
    }

    public bool IsOverlay => EffectiveRenderMode == RenderMode.ScreenSpaceOverlay;

    /// <summary>The graphics this canvas drew at its last rebuild, in drawing order (empty unless it draws on its own).</summary>
    public IReadOnlyList<Graphic> Graphics => batch.Graphics;

    /// <summary>Draw runs in the batch: neighbours sharing material, texture, mask and clip are one run.</summary>
    public int BatchRunCount => batch.RunCount;

    public int BatchVertexCount => batch.VertexCount;

    internal CanvasBatch Batch => batch;

    /// <summary>How many times this canvas rebuilt its batch.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => UiRegistry.Instance.Canvases;

    /// <summary>Places root canvases, runs pending layout and rebuilds dirty batches now.</summary>
    public static void ForceUpdateCanvases() => UiRegistry.Instance.UpdateAll();

    /// <summary>The nearest enabled canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? FindNearest(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components.Each())
                if (c is Canvas { IsActiveAndEnabled: true } canvas) return canvas;
        return null;
    }

    /// <summary>The camera that pointer events on this canvas use: null for overlays.</summary>
    public Camera? EventCamera => EffectiveRenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => RootCanvas.worldCamera,
        _ => RootCanvas.worldCamera ?? Camera.Main,
    };

    /// <summary>Makes the batch that holds this canvas rebuild before the next draw.</summary>
    public void MarkBatchDirty()
    {
        if (!IsActiveAndEnabled) return;
        DrawingCanvas.batch.Dirty = true;
    }

    protected internal override void Awake()
    {
        if (SceneObject.Transform is not Quivara.Engine.RectTransform) SceneObject.AddComponent(new Quivara.Engine.RectTransform());
    }

    protected internal override void OnEnable()
    {
        var reg = UiRegistry.Instance;
        reg.Canvases.Add(this);
        reg.StructureChanged();
        batch.Dirty = true;
        RenderSystem.Instance.Register(this);
    }

    protected internal override void OnDisable()
    {
        var reg = UiRegistry.Instance;
        reg.Canvases.Remove(this);
        reg.StructureChanged();
        batch.Clear();
        RenderSystem.Instance.Unregister(this);
    }

    protected internal override void OnTransformParentChanged() => UiRegistry.Instance.StructureChanged();

    public void Collect(DrawCollector collector, Camera? camera)
    {
        if (!IsDrawingCanvas) return;
        var mode = EffectiveRenderMode;
        float depth;
        switch (mode)
        {
            case RenderMode.ScreenSpaceOverlay:
                if (camera is not null) return;
                depth = 0;
                break;
            case RenderMode.ScreenSpaceCamera:
                if (camera is null || !ReferenceEquals(camera, RootCanvas.worldCamera)) return;
                depth = RootCanvas.planeDistance;
                break;
            default:
                if (camera is null) return;
                depth = collector.DepthOf(Transform.Position);
                break;
        }
        batch.CollectInto(collector, sortingLayer, sortingOrder, depth);
    }

    /// <summary>Sizes and places a screen-space root to its screen or camera.</summary>
    internal void PlaceRoot()
    {
        if (!IsRootCanvas || SceneObject.Transform is not RectTransform rt) return;
        var mode = EffectiveRenderMode;
        if (mode == RenderMode.WorldSpace) return;
        var pixels = mode == RenderMode.ScreenSpaceCamera ? worldCamera!.PixelRect.Size : GameHost.Current.Platform.ScreenSize.ToVector2();
        pixels = Vector2.Max(pixels, Vector2.One);
        if (SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler) scaler.Apply(this, pixels);
        var size = pixels / scaleFactor;
        var half = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = half;
        rt.AnchorMax = half;
        rt.Pivot = half;
        rt.SizeDelta = size;
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (mode == RenderMode.ScreenSpaceOverlay)
        {
            position = new Vector3(pixels * 0.5f, 0);
            rotation = Quaternion.Identity;
            scale = scaleFactor;
        }
        else
        {
            var cam = worldCamera!;
            var ct = cam.Transform;
            var viewHeight = cam.Orthographic
                ? cam.OrthographicSize * 2
                : 2 * planeDistance * MathF.Tan(Math.Clamp(cam.FieldOfView, 0.01f, 179f) * 0.5f * MathUtil.Deg2Rad);
            scale = viewHeight / size.Y;
            if (ct.IsChildOf(rt))
            {
                // A camera carried by its own canvas would chase it forever; the canvas stays where it was put.
                var keep = new Vector3(scale, scale, scale);
                if (rt.LocalScale != keep) rt.LocalScale = keep;
                return;
            }
            position = ct.Position + ct.Forward * planeDistance;
            rotation = ct.Rotation;
        }
        if (rt.Parent is { } parent)
        {
            position = Vector3.Transform(position, parent.WorldToLocal);
            rotation *= Quaternion.Inverse(parent.Rotation);
        }
        if (rt.LocalRotation != rotation) rt.LocalRotation = rotation;
        var s = new Vector3(scale, scale, scale);
        if (rt.LocalScale != s) rt.LocalScale = s;
        if (rt.LocalPosition != position) rt.LocalPosition = position;
    }

    /// <summary>Rebuilds this canvas's batch when something under it changed.</summary>
    internal void UpdateBatch()
    {
        if (!IsDrawingCanvas) { batch.Clear(); return; }
        if (batch.NeedsRebuild(this))
        {
            batch.Build(this);
            RebuildCount++;
        }
    }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiRegistry.Instance.RedrawAround(Transform);
    }
}
