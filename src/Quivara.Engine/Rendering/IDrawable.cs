namespace Quivara.Engine;

/// <summary>
/// Something the render system asks for geometry each frame: renderers in the world, and UI canvases. Sources
/// register with <see cref="RenderSystem"/> while they are enabled.
/// </summary>
public interface IDrawable
{
    SceneObject SceneObject { get; }

    /// <summary>Screen-space overlay sources are drawn after every camera, in pixels with the origin at the lower left.</summary>
    bool IsOverlay { get; }

    /// <summary>Adds this frame's geometry for <paramref name="camera"/> (null for the overlay pass).</summary>
    void Collect(DrawCollector collector, Camera? camera);
}
