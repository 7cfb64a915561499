using Quivara.Engine;
using Quivara.Lua;

/// <summary>Card art with faded right and bottom edges: hands the sprite's rectangle and the two widths to the material.</summary>
[LuaExport]
public sealed class QVCardFade : Behaviour
{
    private Image? Image => GetComponent<Image>();

    [LuaExport]
    public void UpdateSpriteUV()
    {
        if (Image is not { Sprite: { } sprite, Material: { } m }) return;
        PlotTween.WriteRect(m, sprite);
    }

    [LuaExport]
    public void SetFadeRight(float value) => Image?.Material?.SetFloat("_WideRight", value);

    [LuaExport]
    public void SetFadeDown(float value) => Image?.Material?.SetFloat("_WideDown", value);
}
