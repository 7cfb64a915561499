namespace Quivara.Engine;

/// <summary>
/// The file of an <see cref="AnimatorController"/>: <c>default</c> (the first state unless given) and
/// <c>states</c> (each <c>name</c>, <c>clip</c>, <c>speed</c>, <c>loop</c>, <c>next</c>). With <c>base</c> (another
/// controller) and <c>overrides</c> (original clip name: replacement clip) it is an override controller instead.
/// </summary>
public sealed class ControllerData
{
    public string? Default { get; set; }

    public string? Base { get; set; }

    public Dictionary<string, string> Overrides { get; set; } = new();

    public List<StateData> States { get; set; } = new();

    /// <summary>Every asset the controller names.</summary>
    public IEnumerable<string> References()
    {
        if (Base is not null) yield return Base;
        foreach (var s in States)
            if (s.Clip is not null) yield return s.Clip;
        foreach (var o in Overrides.Values) yield return o;
    }

    /// <summary>Makes the controller; <paramref name="find"/> gives the assets it names (null when missing).</summary>
    public AnimatorController Build(string name, Func<string, Type, EngineObject?> find)
    {
        if (Base is not null)
        {
            if (States.Count > 0) throw new MotionFormatException("an override controller takes its states from its base: give overrides, not states", 0);
            var baseController = find(Base, typeof(AnimatorController)) as AnimatorController
                ?? throw new MotionFormatException($"base: no controller {Base}", 0);
            var o = new AnimatorOverrideController(baseController) { Name = name };
            foreach (var (original, replacement) in Overrides)
                o.Override(original, find(replacement, typeof(AnimationClip)) as AnimationClip ?? throw new MotionFormatException($"overrides: no clip {replacement}", 0));
            return o;
        }
        if (Overrides.Count > 0) throw new MotionFormatException("overrides need a base controller", 0);
        var c = new AnimatorController { Name = name };
        foreach (var s in States)
        {
            if (string.IsNullOrEmpty(s.Name)) throw new MotionFormatException("states: a state has no name", 0);
            if (c.FindState(s.Name) is not null) throw new MotionFormatException($"states: two states are named {s.Name}", 0);
            AnimationClip? clip = null;
            if (s.Clip is not null)
                clip = find(s.Clip, typeof(AnimationClip)) as AnimationClip ?? throw new MotionFormatException($"state {s.Name}: no clip {s.Clip}", 0);
            c.AddState(new AnimatorState(s.Name, clip, s.Speed, s.Loop, s.Next));
        }
        foreach (var s in States)
            if (s.Next is not null && c.FindState(s.Next) is null) throw new MotionFormatException($"state {s.Name}: next names no state {s.Next}", 0);
        if (Default is not null)
        {
            if (c.FindState(Default) is null) throw new MotionFormatException($"default: no state {Default}", 0);
            c.DefaultState = Default;
        }
        return c;
    }
}

/// <summary>One state of a <see cref="ControllerData"/>.</summary>
public sealed class StateData
{
    public string Name { get; set; } = "";

    public string? Clip { get; set; }

    public float Speed { get; set; } = 1;

    public bool? Loop { get; set; }

    public string? Next { get; set; }
}
