using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Gives a popup a blurred copy of the screen behind it. Each time it is enabled it waits for the end of the
/// frame, draws the game cameras and the UI below its raw image into a small target shared by every instance,
/// blurs that in two passes, reads it back into a texture of its own and fades the raw image in with it.
/// </summary>
[LuaExport]
public sealed partial class UIGaoSiTool : Behaviour
{
    private const int LongestSide = 1024;
    private static readonly HostLocal<Shared> Statics = new(() => new Shared());

    /// <summary>The first blur pass, across.</summary>
    [Authored] public Material? mGaosiMaterial1;

    /// <summary>The second blur pass, down.</summary>
    [Authored] public Material? mGaosiMaterial2;

    /// <summary>Captures happen only while this is set.</summary>
    [Authored] public bool isActive;

    /// <summary>The element that shows the picture; the raw image on this object, taken when first needed.</summary>
    public RawImage? mRawImage;

    /// <summary>Whether the picture fades in.</summary>
    [LuaExport]
    [Authored] public bool isTween = true;

    /// <summary>Length of the fade-in in seconds.</summary>
    [Authored] public float tweenTime = 0.15f;

    /// <summary>The last blurred picture; this component destroys it.</summary>
    public Texture2D? texture;

    private Tween? _tweener;
    private TaskHandle? pending;

    /// <summary>The black baseboard camera; the blur does nothing while it is empty.</summary>
    public static Camera? BlockCamera
    {
        get => Statics.Value.BlockCamera;
        set => Statics.Value.BlockCamera = value;
    }

    /// <summary>The UI camera, taken from the UI root manager when missing or destroyed.</summary>
    public static Camera? UICamera
    {
        get => Statics.Value.UICamera;
        set => Statics.Value.UICamera = value;
    }

    /// <summary>Lua's way to hand over the baseboard camera.</summary>
#pragma warning disable CA1044 // Lua only ever writes it.
    [LuaExport]
    public static Camera? _BlockCamera
    {
        set => BlockCamera = value;
    }
#pragma warning restore CA1044

    /// <summary>The shared capture target, made by the first instance that wakes.</summary>
    public static RenderTexture? rt => Statics.Value.rt;

    /// <summary>Size of the shared target for a screen: the longer side at most 1024 pixels.</summary>
    public static Vector2Int TargetSize(int w, int h)
    {
        if (w > LongestSide || h > LongestSide)
        {
            var m = Math.Max(w / (float)LongestSide, h / (float)LongestSide);
            h = (int)MathF.Floor(h / m);
            w = (int)MathF.Floor(w / m);
        }
        return new Vector2Int(w, h);
    }

    protected override void Awake()
    {
        var s = Statics.Value;
        if (s.rt is not null) return;
        var screen = GameHost.Current.Platform.ScreenSize;
        var size = TargetSize(screen.X, screen.Y);
        s.rt = new RenderTexture(size.X, size.Y) { Name = "blurred backdrop" };
        var proportion = size.Y / (float)size.X;
        mGaosiMaterial1?.SetFloat("_Proportion", proportion);
        mGaosiMaterial2?.SetFloat("_Proportion", proportion);
    }

    protected override void OnEnable()
    {
        var s = Statics.Value;
        if (!isActive || !EngineObject.Alive(s.BlockCamera)) return;
        if (!EngineObject.Alive(s.UICamera)) s.UICamera = LuaHelper.GetPanelManager()?.UICamera;
        if (!EngineObject.Alive(s.UICamera)) return;
        mRawImage ??= SceneObject.GetComponent<RawImage>();
        if (mRawImage is not null) mRawImage.Enabled = false;
        DestroyPicture();
        StopTask(pending);
        pending = null;
        CaptureSteps.Restore(s.someGraphics);
        pending = StartTask(CaptureAtEndOfFrame());
    }

    protected override void OnDisable()
    {
        StopTask(pending);
        pending = null;
        DestroyPicture();
        _tweener?.Kill();
        _tweener = null;
        CaptureSteps.Restore(Statics.Value.someGraphics);
    }

    [LuaExport]
    public void SetActiveGaosi(bool _active)
    {
        isActive = _active;
        if (!_active && mRawImage is not null) mRawImage.Texture = null;
    }

    private System.Collections.IEnumerator CaptureAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        pending = null;
        if (isActive) LuaCallGaosi();
    }

    private void DestroyPicture()
    {
        if (texture is not null) DestroyImmediate(texture);
        texture = null;
    }

    private sealed class Shared
    {
        public RenderTexture? rt;
        public Camera? UICamera;
        public readonly List<Graphic> someGraphics = new();
        public Camera? BlockCamera;
        public readonly Color WhiteAlpha = new(1, 1, 1, 0);
        public SceneObject[]? AnchorObjs;
    }
}
