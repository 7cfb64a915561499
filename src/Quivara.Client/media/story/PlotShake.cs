using System.Numerics;
using Quivara.Engine;

/// <summary>The short shakes that story portraits and their holders share: four 0.2-second moves out and back.</summary>
internal static class PlotShake
{
    public const float MoveTime = 0.2f;

    public static readonly Vector3 Up = new(0, 100, 0);

    // Plus 100 on x: the horizontal shake goes right, as the story scripts expect.
    public static readonly Vector3 Side = new(100, 0, 0);

    /// <summary>Plays the shake from the object's current place and returns the displaced place.</summary>
    public static (Vector3 Base, Vector3 Displaced) Play(Transform t, Vector3 by)
    {
        var start = t.LocalPosition;
        var away = start + by;
        Tween.Sequence()
            .Append(t.DoLocalMove(away, MoveTime))
            .Append(t.DoLocalMove(start, MoveTime))
            .Append(t.DoLocalMove(away, MoveTime))
            .Append(t.DoLocalMove(start, MoveTime));
        return (start, away);
    }
}
