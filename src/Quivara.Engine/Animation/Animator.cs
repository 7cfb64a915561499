namespace Quivara.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and those below it, in the animation
/// stage: one state at a time, or two while a cross-fade blends from the old into the new. A clip's curves are
/// bound to live fields the first time the clip plays here; a curve whose field is missing is logged once and left
/// out.
/// </summary>
public sealed class Animator : Behaviour, IStepped
{
    private static readonly HostLocal<Stepper> Running = new(() => Stepper.Create(20));

    private ClipSampler? sampler;
    private AnimatorController? controller;
    private Playing current;
    private Playing previous;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>The states played; assigning another controller starts its default state.</summary>
    [Authored]
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            current = previous = default;
            if (value?.DefaultState is { } d && IsActiveAndEnabled) Play(d);
        }
    }

    /// <summary>Multiplies every state's own speed; 0 freezes playback.</summary>
    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>The state playing (the one faded into during a cross-fade), or null.</summary>
    public string? CurrentState => current.State?.Name;

    /// <summary>Time in the current state as a fraction of its clip: it counts on past 1 while looping, and stops at 1 otherwise.</summary>
    public float NormalizedTime => current.Length <= 0 ? (current.State is null ? 0 : 1) : current.Laps + current.Time / current.Length;

    public bool IsPlaying => current.State is not null && (current.Loops || current.Time < current.Length);

    public bool IsInTransition => previous.State is not null;

    /// <summary>Raised when a state that does not loop reaches its end, with that state's name.</summary>
    public event Action<Animator, string>? StateFinished;

    SceneObject? IStepped.Owner => SceneObject;

    /// <summary>A director whose animation track drives this object: while it plays, the states are not sampled.</summary>
    internal Director? Driver { get; set; }

    /// <summary>Starts a state at once, at a point of its clip (0 to 1); an unknown state is logged with its name.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var s = Find(state);
        if (s is null) return;
        previous = default;
        current = Enter(s, normalizedTime);
        if (Driver is not { IsPlaying: true }) Sample();
    }

    /// <summary>Blends from what plays now into another state over <paramref name="duration"/> seconds of the new state's time.</summary>
    public void CrossFade(string state, float duration, float normalizedTime = 0)
    {
        var s = Find(state);
        if (s is null) return;
        if (duration <= 0 || current.State is null)
        {
            Play(state, normalizedTime);
            return;
        }
        previous = current;
        current = Enter(s, normalizedTime);
        fadeDuration = duration;
        fadeElapsed = 0;
    }

    /// <summary>Whether the controller has such a state.</summary>
    public bool HasState(string state) => controller?.FindState(state) is not null;

    /// <summary>
    /// Writes a clip's values at a time into the bound fields, blended with what they hold by <paramref name="weight"/>
    /// (0 to 1), without touching the state being played. Timelines drive animators through this.
    /// </summary>
    public void SampleClip(AnimationClip clip, float time, float weight = 1) => Sampler.Sample(clip, time, weight);

    /// <summary>Calls the methods of the clip's events in (from, to], or [from, to] when <paramref name="fromIncluded"/>.</summary>
    public void FireEvents(AnimationClip clip, float from, float to, bool fromIncluded = false) => Sampler.FireEvents(clip, from, to, fromIncluded);

    protected internal override void OnEnable()
    {
        Running.Value.Add(this);
        if (current.State is null && controller?.DefaultState is { } d) Play(d);
    }

    protected internal override void OnDisable() => Running.Peek?.Remove(this);

    void IStepped.Step(float deltaTime)
    {
        if (current.State is null || deltaTime <= 0 || Speed == 0 || Driver is { IsPlaying: true }) return;
        Advance(ref current, deltaTime);
        if (previous.State is not null)
        {
            Advance(ref previous, deltaTime);
            fadeElapsed += deltaTime * Math.Abs(Speed * current.State!.Speed);
            if (fadeElapsed >= fadeDuration) previous = default;
        }
        Sample();
        if (current.Finished && !current.Reported)
        {
            current.Reported = true;
            var name = current.State!.Name;
            StateFinished?.Invoke(this, name);
            if (current.State.Next is { } next && ReferenceEquals(current.State, Find(name))) Play(next);
        }
    }

    private void Sample()
    {
        if (previous.State?.Clip is { } old)
        {
            SampleClip(old, previous.Time);
            if (current.State?.Clip is { } clip) SampleClip(clip, current.Time, fadeDuration <= 0 ? 1 : fadeElapsed / fadeDuration);
            return;
        }
        if (current.State?.Clip is { } c) SampleClip(c, current.Time);
    }

    private void Advance(ref Playing p, float deltaTime)
    {
        var clip = p.State!.Clip;
        if (clip is null || p.Length <= 0) return;
        var from = p.Time;
        var to = from + deltaTime * Speed * p.State.Speed;
        var first = p.FirstStep;
        p.FirstStep = false;
        if (to < from) return; // backwards playback fires no events
        if (p.Loops)
        {
            // Events of every lap passed, however long the frame; the number of laps is bounded by the frame.
            var laps = 0;
            while (to >= p.Length && laps++ < 16)
            {
                FireEvents(clip, from, p.Length, first);
                from = 0;
                first = true;
                to -= p.Length;
            }
            if (to >= p.Length) to %= p.Length;
            FireEvents(clip, from, to, first && from == 0);
            p.Time = to;
            p.Laps += laps;
            return;
        }
        if (p.Finished) return;
        to = Math.Min(to, p.Length);
        FireEvents(clip, from, to, first);
        p.Time = to;
        p.Finished = to >= p.Length;
    }

    private AnimatorState? Find(string state)
    {
        var s = controller?.FindState(state);
        if (s is null) GameHost.Current.Log.Error($"unknown animator state '{state}'" + (controller is null ? " (no controller)" : $" in {controller.Name}"), SceneObject);
        return s;
    }

    private static Playing Enter(AnimatorState s, float normalizedTime)
    {
        var length = s.Clip?.Length ?? 0;
        return new Playing { State = s, Length = length, Loops = s.Loops, Time = Math.Clamp(normalizedTime, 0, 1) * length, FirstStep = true };
    }

    private ClipSampler Sampler => sampler ??= new ClipSampler(SceneObject);

    private struct Playing
    {
        public AnimatorState? State;
        public float Time;
        public float Length;
        public bool Loops;
        public bool FirstStep;
        public bool Finished;
        public bool Reported;
        public int Laps;
    }
}
