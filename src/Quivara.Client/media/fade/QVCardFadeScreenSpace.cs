using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The screen-space fade on a sprite image: it blurs the sprite's whole texture, and only when the image shows a
/// sprite other than the one it last blurred.
/// </summary>
[LuaExport]
public sealed class QVCardFadeScreenSpace : FadeScreenSpace
{
    public Image? m_Image;

    /// <summary>The sprite of the last blur render.</summary>
    public Sprite? _sprite;

    protected override MaskableGraphic? Graphic => m_Image;

    protected override Texture? BlurSource => m_Image?.Sprite?.Texture;

    protected override float Proportion => m_Image?.Sprite is { } s && s.Rect.Width > 0 ? s.Rect.Height / s.Rect.Width : 0;

    protected override bool RefreshRendersGauss => true;

    protected override void TakeImage() => m_Image = GetComponent<Image>();

    protected override bool RendersOnFadeRight(bool renderGauss) => renderGauss && SpriteChanged();

    protected override bool RendersOnBlurLeft() => SpriteChanged();

    private bool SpriteChanged()
    {
        var sprite = m_Image?.Sprite;
        if (ReferenceEquals(sprite, _sprite)) return false;
        _sprite = sprite;
        return true;
    }
}
