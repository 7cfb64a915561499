namespace Quivara.Engine;

/// <summary>
/// The file of an <see cref="AnimationClip"/>:
/// <c>length</c> (optional), <c>loop</c>, <c>interpolation</c> (linear, smooth, flat or step: how bare keys bend),
/// <c>curves</c> (each <c>path</c>, <c>component</c>, <c>field</c>, <c>keys</c>: [[time, value], ...]) and
/// <c>events</c> (each <c>time</c>, <c>method</c>, <c>argument</c>).
/// </summary>
public sealed class ClipData
{
    public float? Length { get; set; }

    public bool Loop { get; set; }

    public string? Interpolation { get; set; }

    public List<CurveData> Curves { get; set; } = new();

    public List<EventData> Events { get; set; } = new();

    /// <summary>Makes the clip; a wrong value throws a <see cref="MotionFormatException"/>.</summary>
    public AnimationClip Build(string name)
    {
        var clip = new AnimationClip { Name = name, Loop = Loop };
        if (Length is { } l) clip.Length = l;
        var mode = MotionFile.ParseEnum(Interpolation, CurveInterpolation.Linear, "interpolation");
        for (var i = 0; i < Curves.Count; i++)
        {
            var c = Curves[i];
            var where = $"curves[{i + 1}]";
            if (string.IsNullOrEmpty(c.Component)) throw new MotionFormatException($"{where}: component is missing", 0);
            if (string.IsNullOrEmpty(c.Field)) throw new MotionFormatException($"{where}: field is missing", 0);
            var curveMode = MotionFile.ParseEnum(c.Interpolation, mode, where + ".interpolation");
            clip.AddCurve(c.Path ?? "", c.Component, c.Field, MotionFile.ParseCurve(c.Keys, curveMode, where));
        }
        foreach (var e in Events)
        {
            if (string.IsNullOrEmpty(e.Method)) throw new MotionFormatException($"events: the event at {e.Time} names no method", 0);
            clip.AddEvent(new AnimationEvent(e.Time, e.Method, e.Argument));
        }
        return clip;
    }
}

/// <summary>One curve of a <see cref="ClipData"/>.</summary>
public sealed class CurveData
{
    public string? Path { get; set; }

    public string Component { get; set; } = "";

    public string Field { get; set; } = "";

    public string? Interpolation { get; set; }

    public List<float[]> Keys { get; set; } = new();
}

/// <summary>One event of a <see cref="ClipData"/>.</summary>
public sealed class EventData
{
    public float Time { get; set; }

    public string Method { get; set; } = "";

    public string? Argument { get; set; }
}
