using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One level of overlay nesting (the screen, a window or a scroll view): where its content starts on screen, what
/// it clips to, and where the next control placed without a rectangle goes. All in points.
/// </summary>
internal struct OverlayGroup
{
    public OverlayGroupKind Kind;
    public int Id;

    /// <summary>Screen position of the content's (0, 0).</summary>
    public Vector2 Origin;

    /// <summary>Screen rectangle that content is clipped to.</summary>
    public RectF Clip;

    public float Left;
    public float CursorY;
    public float Width;
    public float Height;

    /// <summary>Lowest edge reached by the content so far.</summary>
    public float Extent;

    /// <summary>Controls opened in this group so far, to name nested scroll views.</summary>
    public int Children;

    public int WindowId;

    /// <summary>The window's own screen rectangle.</summary>
    public RectF Frame;

    /// <summary>A scroll view with a given content size rather than a measured one.</summary>
    public bool FixedContent;
}
