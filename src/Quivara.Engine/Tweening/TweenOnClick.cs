using System.Numerics;

namespace Quivara.Engine;

/// <summary>Gives its object a springy punch of scale each time it is clicked: press feedback written in content.</summary>
public sealed class TweenOnClick : Behaviour, IPointerClickHandler
{
    private Tweener? running;

    /// <summary>How far the scale overshoots, relative to the object's own scale.</summary>
    [Authored]
    public Vector3 PunchScale { get; set; } = new(0.1f, 0.1f, 0);

    [Authored]
    public float Duration { get; set; } = 0.3f;

    /// <summary>Clicks so far; scripts and tests read it.</summary>
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        // A click during the punch restarts it from the resting scale rather than stacking on the overshoot.
        running?.Complete();
        running = Transform.DoPunchScale(PunchScale, MathF.Max(0.01f, Duration));
    }

    protected internal override void OnDisable() => running?.Complete();
}
