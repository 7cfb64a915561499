namespace Quivara.Engine;

/// <summary>
/// A behaviour that draws developer overlays: it is asked for <see cref="OnOverlayGui"/> in each overlay pass
/// while it is enabled on an active object. Subclasses that override <see cref="OnEnable"/> or
/// <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class OverlayBehaviour : Behaviour, IOverlayDrawer
{
    void IOverlayDrawer.OnOverlayGui() => OnOverlayGui();

    /// <summary>Draws this frame's overlay with the <see cref="OverlayGui"/> calls.</summary>
    protected virtual void OnOverlayGui() { }

    protected internal override void OnEnable() => OverlayGui.Register(this);

    protected internal override void OnDisable() => OverlayGui.Unregister(this);
}
