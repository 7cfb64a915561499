namespace Quivara.Engine;

/// <summary>
/// Something that draws with <see cref="OverlayGui"/> in each frame's overlay pass. Register it with
/// <see cref="OverlayGui.Register"/>, or derive from <see cref="OverlayBehaviour"/>, which registers while enabled.
/// </summary>
public interface IOverlayDrawer
{
    void OnOverlayGui();
}
