using System.Collections;
using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Cuts character art off with a soft fade at a distance from a screen edge, hides it inside a second rectangle
/// copied from another UI element, and shows a blurred, tinted band whose texture it renders itself. Positions
/// reach the material normalised to the UI root: x over its width, y over its height. The members of the family
/// differ in the kind of image and in when they render the blur.
/// </summary>
[LuaExport]
public abstract partial class FadeScreenSpace : Behaviour
{
    [Authored, LuaExport] public float fadeRange = 50;

    /// <summary>Distance of the fade from the screen edge, used when a call passes its default.</summary>
    [Authored, LuaExport] public int fadeDistance;

    [Authored, LuaExport] public float blurStartPos;

    [Authored, LuaExport] public float blurWidth;

    [Authored, LuaExport] public Color blurColor = new(0, 0, 0, 0);

    [Authored, LuaExport] public float blurRatio = 1;

    [Authored] public Material? mBlurMaterialH;

    [Authored] public Material? mBlurMaterialV;

    /// <summary>Follow changes of <see cref="fadeDistance"/> each frame.</summary>
    [Authored, LuaExport] public bool Move;

    [Authored, LuaExport] public RawImage? debugImage;

    /// <summary>The last blurred texture; it belongs to this driver.</summary>
    public Texture2D? texture;

    public PanelManager? m_PanelManager;

    /// <summary>The UI root's size when the driver woke.</summary>
    public Vector2 m_ScreenSize;

    public int _fadeDistance;

    /// <summary>The image on the driver's object.</summary>
    protected abstract MaskableGraphic? Graphic { get; }

    /// <summary>The texture the blur reads, or null when there is none.</summary>
    protected abstract Texture? BlurSource { get; }

    /// <summary>The source's height over its width.</summary>
    protected abstract float Proportion { get; }

    /// <summary>Whether <see cref="SetFadeRight"/> starts a blur render.</summary>
    protected abstract bool RendersOnFadeRight(bool renderGauss);

    /// <summary>Whether <see cref="SetBlurLeft"/> starts a blur render.</summary>
    protected abstract bool RendersOnBlurLeft();

    /// <summary>The value that <see cref="Refresh"/> passes as renderGauss.</summary>
    protected abstract bool RefreshRendersGauss { get; }

    private float W => m_ScreenSize.X;

    private float H => m_ScreenSize.Y;

    private float Inset => m_PanelManager?.HorizontalOffset ?? 0;

    private Material? Mat => Graphic?.Material;

    protected override void Awake()
    {
        TakeImage();
        m_PanelManager = LuaHelper.GetPanelManager();
        var rect = m_PanelManager?.UIRoot_RectTrans?.Rect;
        m_ScreenSize = rect is { } r ? new Vector2(r.Width, r.Height) : new Vector2(Screen.Width, Screen.Height);
    }

    /// <summary>Takes the image on the object when the driver wakes.</summary>
    protected abstract void TakeImage();

    protected override void Update()
    {
        if (!Move || fadeDistance == _fadeDistance) return;
        _fadeDistance = fadeDistance;
        SetFadeRight(0, true, false);
    }

    /// <summary>
    /// A fade <paramref name="distance"/> units from the right edge (from the left when negative; 0 takes
    /// <see cref="fadeDistance"/>), ramping over <see cref="fadeRange"/> toward the art, mirrored with the image.
    /// </summary>
    [LuaExport]
    public void SetFadeRight(float distance = 0, bool needAutoAdjust = true, bool renderGauss = true)
    {
        if (!HasImage()) return;
        if (RendersOnFadeRight(renderGauss)) StartBlurRender();
        if (distance == 0) distance = fadeDistance;
        if (needAutoAdjust) distance += distance > 0 ? Inset : -Inset;
        var edge = distance > 0 ? 1 - distance / W : MathF.Abs(distance / W);
        var f = fadeRange / W;
        if (Transform.LocalScale.X < 0) f = -f;
        if (Mat is not { } m) return;
        m.SetFloat("_UIMaskRight", edge);
        m.SetFloat("_UIMaskLeft", edge - f);
        m.SetColor("_ColAdjust1", blurColor);
    }

    /// <summary>A fade that shows the art right of <paramref name="distance"/> (−1 takes <see cref="fadeDistance"/>).</summary>
    [LuaExport]
    public void SetFadeLeft(float distance = -1, bool needAutoAdjust = true)
    {
        if (LeftDistance(ref distance, needAutoAdjust) || Mat is not { } m) return;
        m.SetFloat("_UIMaskRight", distance / W - fadeRange / W);
        m.SetFloat("_UIMaskLeft", distance / W);
    }

    /// <summary>Like <see cref="SetFadeLeft"/>, but the art is gone only at the right edge, with no ramp left of it.</summary>
    [LuaExport]
    public void SetFadeLeftBS(float distance = -1, bool needAutoAdjust = true)
    {
        if (LeftDistance(ref distance, needAutoAdjust) || Mat is not { } m) return;
        m.SetFloat("_UIMaskRight", 1);
        m.SetFloat("_UIMaskLeft", distance / W);
    }

    /// <summary>Hides the art inside the rectangle of <paramref name="imgRect"/>, as the UI camera sees it.</summary>
    [LuaExport]
    public void SetFadeRight2(RectTransform? imgRect)
    {
        if (imgRect is null)
        {
            LogUtil.Log("无效的RectTransform", SceneObject);
            return;
        }
        var camera = m_PanelManager?.UICamera;
        var screen = camera is not null ? camera.WorldToScreenPoint(imgRect.Position) : imgRect.Position;
        var p = new Vector2(screen.X, screen.Y) * (W / Screen.Width);
        var size = imgRect.Rect.Size;
        LogUtil.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "m_Image is null {0}", Graphic is null ? "True" : "False"), SceneObject);
        if (Mat is not { } m) return;
        m.SetFloat("_UIMaskTop1", (p.Y + size.Y / 2) / H);
        m.SetFloat("_UIMaskBottom1", (p.Y - size.Y / 2) / H);
        m.SetFloat("_UIMaskLeft1", (p.X - size.X / 2) / W);
        m.SetFloat("_UIMaskRight1", (p.X + size.X / 2) / W);
    }

    [LuaExport]
    public void ClearFadeRight2()
    {
        if (Mat is not { } m) return;
        foreach (var p in (ReadOnlySpan<string>)["_UIMaskLeft1", "_UIMaskRight1", "_UIMaskTop1", "_UIMaskBottom1"]) m.SetFloat(p, 0);
    }

    /// <summary>Moves both fades beyond the right edge and removes the band.</summary>
    [LuaExport]
    public void ClearFade()
    {
        if (Mat is not { } m) return;
        m.SetFloat("_UIMaskRight", 2);
        m.SetFloat("_UIMaskLeft", 2);
        m.SetFloat("_UIMaskTop", 1);
        m.SetFloat("_UIMaskBottom", 1);
        m.SetFloat("_UIMaskRight1", 2);
        m.SetFloat("_UIMaskLeft1", 2);
        m.SetFloat("_UIMaskTop1", 1);
        m.SetFloat("_UIMaskBottom1", 1);
        m.SetFloat("_StartPos", 0);
        m.SetFloat("_Width", 0);
    }

    /// <summary>The blurred band from <paramref name="startPos"/> over <paramref name="width"/>; −1 repeats the last.</summary>
    [LuaExport]
    public void SetBlurLeft(float startPos = -1, float width = -1)
    {
        if (RendersOnBlurLeft()) StartBlurRender();
        if (startPos == -1) startPos = blurStartPos;
        else blurStartPos = startPos;
        if (width == -1) width = blurWidth;
        else blurWidth = width;
        if (Mat is not { } m) return;
        m.SetFloat("_StartPos", (startPos + Inset) / W);
        m.SetFloat("_Width", width / W);
    }

    /// <summary>Applies the authored fade, blur and band again, as the editor's refresh command does.</summary>
    public void Refresh()
    {
        SetFadeRight(fadeDistance, true, RefreshRendersGauss);
        StartBlurRender();
        SetFadeRight2(null);
        SetBlurLeft(blurStartPos, blurWidth);
    }

    protected override void OnDestroy()
    {
        if (texture is not null) EngineObject.Destroy(texture);
        texture = null;
    }

    private bool HasImage()
    {
        if (Graphic is not null) return true;
        LogUtil.LogError(SceneObject.Name + "没有Image组件", SceneObject);
        return false;
    }

    // True when the call stops for want of an image.
    private bool LeftDistance(ref float distance, bool needAutoAdjust)
    {
        if (!HasImage()) return true;
        if (distance == -1) distance = fadeDistance;
        if (needAutoAdjust) distance += Inset;
        return false;
    }

    /// <summary>Renders the blur once at the end of this frame; each start renders on its own.</summary>
    protected void StartBlurRender() => StartTask(RenderAtEndOfFrame());

    private IEnumerator RenderAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        RenderBlur();
    }
}
