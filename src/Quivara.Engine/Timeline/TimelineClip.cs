using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A stretch of a track, from <see cref="Start"/> for <see cref="Duration"/> seconds. Its weight rises from 0 over
/// <see cref="EaseIn"/> seconds and falls back over the last <see cref="EaseOut"/>, so overlapping clips mix.
/// An animation clip plays <see cref="Clip"/>, or the clip of the bound animator's state <see cref="State"/>, from
/// <see cref="ClipIn"/> seconds in at <see cref="Speed"/>; a transform clip moves its channel from
/// <see cref="From"/> to <see cref="To"/> along <see cref="Ease"/>; a playable track's clip plays its <see cref="Asset"/>.
/// </summary>
public sealed class TimelineClip
{
    public float Start { get; set; }

    public float Duration { get; set; } = 1;

    public float EaseIn { get; set; }

    public float EaseOut { get; set; }

    public AnimationClip? Clip { get; set; }

    public string? State { get; set; }

    public float ClipIn { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Whether the animation clip repeats within a longer timeline clip, rather than holding its end.</summary>
    public bool Loop { get; set; }

    public TransformChannel Channel { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>The clip's data on a playable track.</summary>
    public PlayableClip? Asset { get; set; }

    public float End => Start + Duration;

    /// <summary>The clip's weight at a timeline time: 0 outside it, 1 in its middle.</summary>
    public float WeightAt(float time)
    {
        if (time < Start || time > End) return 0;
        var w = 1f;
        if (EaseIn > 0) w = Math.Min(w, (time - Start) / EaseIn);
        if (EaseOut > 0) w = Math.Min(w, (End - time) / EaseOut);
        return Math.Clamp(w, 0, 1);
    }

    /// <summary>Progress through the clip, 0 to 1.</summary>
    public float ProgressAt(float time) => Duration <= 0 ? 1 : Math.Clamp((time - Start) / Duration, 0, 1);
}
