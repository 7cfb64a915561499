using System.Globalization;
using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The right and left fades of card art, turned from UI units at the screen edge into texture coordinates of the
/// image's sprite. The ramp's width is a part of the sprite rectangle's pixel width, so it matches the screen only
/// for a sprite that fills its texture and is shown at its pixel size.
/// </summary>
[LuaExport]
public sealed class QVCardFadeWithMask : Behaviour
{
    [Authored, LuaExport] public float fadeRange = 50;

    [Authored, LuaExport] public int fadeDistance;

    public Image? m_Image;

    public RectTransform? m_Rect;

    public PanelManager? m_PanelManager;

    public Vector2 m_ScreenSize;

    private float W => m_ScreenSize.X;

    private float Inset => m_PanelManager?.HorizontalOffset ?? 0;

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        m_Rect = SceneObject.RectTransform;
        m_PanelManager = LuaHelper.GetPanelManager();
        var rect = m_PanelManager?.UIRoot_RectTrans?.Rect;
        m_ScreenSize = rect is { } r ? new Vector2(r.Width, r.Height) : new Vector2(Screen.Width, Screen.Height);
    }

    /// <summary>A fade <paramref name="distance"/> units from the right edge; a given distance becomes the default.</summary>
    [LuaExport]
    public void SetFadeRight(float distance = -1, bool needAutoAdjust = true)
    {
        if (!HasImage()) return;
        if (distance == -1) distance = fadeDistance;
        else fadeDistance = (int)distance;
        if (needAutoAdjust) distance += Inset;
        var (px, s) = Placement();
        if (Transform.LocalScale.X < 0) distance = fadeRange + 2 * W - 2 * px - distance;
        if (m_Image!.Material is not { } m || m_Image.Sprite is not { } sprite) return;
        var rect = sprite.Rect;
        var u = (rect.X + rect.Width - (distance - (W - (px + s / 2))) / (s / rect.Width)) / sprite.Texture.Width;
        m.SetFloat("_UIMaskRight", u);
        m.SetFloat("_UIMaskLeft", u - fadeRange / rect.Width);
    }

    /// <summary>A fade that shows the art right of <paramref name="distance"/>; a given distance is not kept.</summary>
    [LuaExport]
    public void SetFadeLeft(float distance = -1, bool needAutoAdjust = true)
    {
        if (!HasImage()) return;
        if (distance == -1) distance = fadeDistance;
        if (needAutoAdjust) distance += Inset;
        var (px, s) = Placement();
        if (m_Image!.Material is not { } m || m_Image.Sprite is not { } sprite) return;
        var rect = sprite.Rect;
        var u = MathF.Abs(rect.X - MathF.Abs(distance - (W - (px - s / 2))) / (s / rect.Width)) / sprite.Texture.Width;
        m.SetFloat("_UIMaskLeft", u);
        m.SetFloat("_UIMaskRight", u + fadeRange / rect.Width);
    }

    [LuaExport]
    public void ClearFade()
    {
        if (m_Image?.Material is not { } m) return;
        m.SetFloat("_UIMaskRight", 1);
        m.SetFloat("_UIMaskLeft", 1);
        m.SetFloat("_UIMaskTop", 1);
        m.SetFloat("_UIMaskBottom", 1);
    }

    /// <summary>Logs the sprite's size, its texture's size and the reference resolution, for laying out art.</summary>
    [LuaExport]
    public void UpdateSpriteUV()
    {
        if (m_Image?.Sprite is not { } sprite) return;
        var ci = CultureInfo.InvariantCulture;
        LogUtil.Log(string.Create(ci, $"imgSize: {sprite.Rect.Size}"), SceneObject);
        LogUtil.Log(string.Create(ci, $"{sprite.Texture.Width}, {sprite.Texture.Height}"), SceneObject);
        var reference = m_PanelManager?.UIRoot_CanvasScaler?.ReferenceResolution ?? Vector2.Zero;
        LogUtil.Log(string.Create(ci, $"screenSize: {reference}"), SceneObject);
    }

    // The object's screen x in UI units and its shown width.
    private (float Px, float S) Placement()
    {
        var camera = m_PanelManager?.UICamera;
        var screen = camera is not null ? camera.WorldToScreenPoint(Transform.Position) : Transform.Position;
        var px = screen.X * W / Screen.Width;
        var s = MathF.Abs((m_Rect?.Rect.Width ?? 0) * Transform.LocalScale.X);
        return (px, s);
    }

    private bool HasImage()
    {
        if (m_Image is not null) return true;
        LogUtil.LogError(SceneObject.Name + "没有Image组件", SceneObject);
        return false;
    }
}
