namespace Quivara.Engine;

/// <summary>Where a root canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>In screen pixels, after every camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>On a plane in front of a camera, filling its view.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed by its own transform, seen by any camera.</summary>
    WorldSpace = 2,
}
