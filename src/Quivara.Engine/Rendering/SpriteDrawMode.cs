namespace Quivara.Engine;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,

    /// <summary>Nine slices stretched to <see cref="SpriteRenderer.Size"/>: corners keep their size.</summary>
    Sliced = 1,
}
