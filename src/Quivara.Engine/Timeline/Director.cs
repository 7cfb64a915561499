using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> against the objects below this one, in the animation stage before animators
/// run. Each track drives the object its path names, or the one bound to the track's name. <see cref="Time"/> can
/// be set while paused or stopped to show any moment; signals fire only as playback passes them.
/// </summary>
public sealed class Director : Behaviour, IStepped
{
    private static readonly HostLocal<Stepper> Running = new(() => Stepper.Create(10));

    private readonly Dictionary<string, SceneObject> bound = new(StringComparer.Ordinal);
    private TimelineAsset? timeline;
    private Binding[] bindings = [];
    private float time;
    private bool fresh;
    private HashSet<TimelineClip>? missing;
    private PlayableGraph? graph;

    [Authored]
    public TimelineAsset? Timeline
    {
        get => timeline;
        set
        {
            StopGraph();
            timeline = value;
            WrapMode = value?.Wrap ?? TimelineWrap.None;
            bindings = value is null ? [] : new Binding[value.Tracks.Count];
        }
    }

    /// <summary>Starts playing when the object becomes active.</summary>
    [Authored]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>What happens at the end; the timeline's own choice when it was assigned.</summary>
    public TimelineWrap WrapMode { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Duration => timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it shows that moment at once, without calling signals.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Math.Clamp(value, 0, Duration);
            Evaluate(time, time, signals: false);
        }
    }

    /// <summary>Raised when playback stops: by <see cref="Stop"/>, or at the end when the wrap mode is <see cref="TimelineWrap.None"/>.</summary>
    public event Action<Director>? Stopped;

    SceneObject? IStepped.Owner => SceneObject;

    /// <summary>Makes the track of that name drive <paramref name="target"/> instead of the object its path names.</summary>
    public void Bind(string track, SceneObject target)
    {
        if (timeline is not null && timeline.FindTrack(track) is null)
            GameHost.Current.Log.Error($"timeline {timeline.Name}: no track named {track}", SceneObject);
        StopGraph();
        bound[track] = target;
        Array.Clear(bindings);
    }

    /// <summary>
    /// What a playable track of that name is bound to: the component of its binding type on the bound object, or
    /// the object for a track that names no type; null when there is none.
    /// </summary>
    public object? GetBoundObject(string track)
    {
        if (timeline is null) return null;
        var i = timeline.Tracks.FindIndex(t => t.Name == track);
        return i < 0 ? null : PlayerData(timeline.Tracks[i], Resolve(i).Target);
    }

    public SceneObject? GetBinding(string track)
    {
        if (timeline is null) return null;
        var i = timeline.Tracks.FindIndex(t => t.Name == track);
        return i < 0 ? null : Resolve(i).Target;
    }

    /// <summary>Plays from the current time (from the start when at the end), or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (timeline is null) return;
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            NotifyPlaying(play: true);
            return;
        }
        if (time >= Duration) time = 0;
        IsPlaying = true;
        IsPaused = false;
        fresh = true;
        Evaluate(time, time, signals: true);
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        NotifyPlaying(play: false);
    }

    /// <summary>Stops and rewinds to the start, raising <see cref="Stopped"/> if it was playing.</summary>
    public void Stop()
    {
        var was = IsPlaying;
        IsPlaying = IsPaused = false;
        time = 0;
        StopGraph();
        if (was) Stopped?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Running.Value.Add(this);
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => Running.Peek?.Remove(this);

    void IStepped.Step(float deltaTime)
    {
        if (!IsPlaying || IsPaused || timeline is null) return;
        var d = Duration;
        var prev = time;
        var next = time + deltaTime;
        if (next < d)
        {
            time = next;
            Evaluate(prev, time, signals: true);
            return;
        }
        switch (WrapMode)
        {
            case TimelineWrap.Loop when d > 0:
                Evaluate(prev, d, signals: true);
                time = next % d;
                fresh = true;
                Evaluate(0, time, signals: true);
                break;
            case TimelineWrap.Hold:
                time = d;
                Evaluate(prev, d, signals: true);
                break;
            default:
                time = d;
                Evaluate(prev, d, signals: true);
                Stop();
                break;
        }
    }

    /// <summary>Writes every track's state at <paramref name="to"/>; with signals, calls those in (from, to].</summary>
    private void Evaluate(float from, float to, bool signals)
    {
        if (timeline is null) return;
        var includeFrom = fresh;
        fresh = false;
        for (var i = 0; i < timeline.Tracks.Count; i++)
        {
            var track = timeline.Tracks[i];
            var b = Resolve(i);
            if (b.Target is null || b.Target.IsDestroyed) continue;
            switch (track.Kind)
            {
                case TrackKind.Activation:
                    var on = false;
                    foreach (var c in track.Clips) on |= to >= c.Start && to < c.End;
                    if (b.Target.ActiveSelf != on) b.Target.SetActive(on);
                    break;
                case TrackKind.Signal:
                    if (!signals) break;
                    foreach (var s in track.Signals)
                        if ((s.Time > from || (includeFrom && s.Time == from)) && s.Time <= to) MethodCalls.Send(b.Target, s.Method, s.Argument);
                    break;
                case TrackKind.Animation:
                    Animate(track, ref bindings[i], from, to, signals);
                    break;
                case TrackKind.Transform:
                    Move(track, b.Target.Transform, to);
                    break;
                case TrackKind.Playable:
                    Process(track, ref bindings[i], from, to);
                    break;
            }
        }
    }

    private void Animate(TimelineTrack track, ref Binding b, float from, float to, bool events)
    {
        foreach (var c in track.Clips)
        {
            var w = Held(track, c, to) ? 1 : c.WeightAt(to);
            if (w <= 0) continue;
            var clip = c.Clip ?? (c.State is { } s ? b.Animator?.Controller?.FindState(s)?.Clip : null);
            if (clip is null)
            {
                if ((missing ??= new HashSet<TimelineClip>()).Add(c))
                    GameHost.Current.Log.Error($"timeline {timeline!.Name}: track {track.Name} wants the animator state '{c.State}', which {b.Target!.Name} does not have", SceneObject);
                continue;
            }
            var local = LocalTime(c, clip, to);
            b.Sampler ??= new ClipSampler(b.Target!);
            b.Sampler.Sample(clip, local, w);
            if (events && to > from && from < c.End) b.Sampler.FireEvents(clip, LocalTime(c, clip, Math.Max(from, c.Start)), local, from <= c.Start);
        }
    }

    /// <summary>Runs a playable track's graph at a time: the clips that cover it, then the mixer.</summary>
    private void Process(TimelineTrack track, ref Binding b, float from, float to)
    {
        var nodes = b.Nodes ??= BuildNodes(track);
        var data = PlayerData(track, b.Target);
        var delta = Math.Max(0, to - from);
        var mixerInfo = new FrameInfo(delta, 1);
        nodes.Mixer.Time = to;
        nodes.Mixer.Duration = Duration;
        Safely(nodes.Mixer, static (p, f, _) => p.Behaviour!.PrepareFrame(p, f), mixerInfo, null);
        for (var c = 0; c < track.Clips.Count; c++)
        {
            var clip = track.Clips[c];
            var node = nodes.Clips[c];
            var inside = to >= clip.Start && to <= clip.End;
            if (node is null) continue;
            if (!inside)
            {
                if (nodes.Playing[c])
                {
                    nodes.Playing[c] = false;
                    Safely(node, static (p, f, _) => p.Behaviour!.OnBehaviourPause(p, f), new FrameInfo(delta, 0), null);
                }
                continue;
            }
            node.Time = clip.ClipIn + (to - clip.Start) * clip.Speed;
            node.Duration = clip.Duration;
            node.Weight = clip.WeightAt(to);
            var info = new FrameInfo(delta, node.Weight);
            if (!nodes.Playing[c])
            {
                nodes.Playing[c] = true;
                Safely(node, static (p, f, _) => p.Behaviour!.OnBehaviourPlay(p, f), info, null);
            }
            Safely(node, static (p, f, _) => p.Behaviour!.PrepareFrame(p, f), info, null);
            Safely(node, static (p, f, d) => p.Behaviour!.ProcessFrame(p, f, d), info, data);
        }
        Safely(nodes.Mixer, static (p, f, d) => p.Behaviour!.ProcessFrame(p, f, d), mixerInfo, data);
    }

    /// <summary>Makes the track's clip nodes and its mixer over them, then starts them: the mixer first, then the clips in order.</summary>
    private TrackNodes BuildNodes(TimelineTrack track)
    {
        graph ??= new PlayableGraph(this);
        var clips = new Playable?[track.Clips.Count];
        for (var c = 0; c < clips.Length; c++) clips[c] = track.Clips[c].Asset?.CreatePlayable(graph, SceneObject);
        var mixer = track.Playable!.CreateTrackMixer(graph, SceneObject, clips.Length);
        for (var c = 0; c < clips.Length && c < mixer.InputCount; c++) mixer.SetInput(c, clips[c]);
        Safely(mixer, static (p, _, _) => p.Behaviour!.OnGraphStart(p), default, null);
        foreach (var node in clips)
            if (node is not null) Safely(node, static (p, _, _) => p.Behaviour!.OnGraphStart(p), default, null);
        return new TrackNodes(mixer, clips, new bool[clips.Length]);
    }

    /// <summary>Pauses the clips that play, while the director pauses or resumes.</summary>
    private void NotifyPlaying(bool play)
    {
        for (var i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].Nodes is not { } nodes) continue;
            for (var c = 0; c < nodes.Clips.Length; c++)
            {
                if (!nodes.Playing[c] || nodes.Clips[c] is not { } node) continue;
                var info = new FrameInfo(0, node.Weight);
                if (play) Safely(node, static (p, f, _) => p.Behaviour!.OnBehaviourPlay(p, f), info, null);
                else Safely(node, static (p, f, _) => p.Behaviour!.OnBehaviourPause(p, f), info, null);
            }
        }
    }

    /// <summary>Takes the graph down: clips that play are paused, then every node hears that the graph stops.</summary>
    private void StopGraph()
    {
        if (graph is null) return;
        for (var i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].Nodes is not { } nodes) continue;
            bindings[i].Nodes = null;
            for (var c = 0; c < nodes.Clips.Length; c++)
                if (nodes.Playing[c] && nodes.Clips[c] is { } node) Safely(node, static (p, f, _) => p.Behaviour!.OnBehaviourPause(p, f), new FrameInfo(0, node.Weight), null);
            foreach (var node in nodes.Clips)
                if (node is not null) Safely(node, static (p, _, _) => p.Behaviour!.OnGraphStop(p), default, null);
            Safely(nodes.Mixer, static (p, _, _) => p.Behaviour!.OnGraphStop(p), default, null);
        }
        graph = null;
    }

    /// <summary>Calls a behaviour's step; an exception is logged with this object and the others still run.</summary>
    private void Safely(Playable node, Action<Playable, FrameInfo, object?> step, FrameInfo info, object? data)
    {
        if (node.Behaviour is null) return;
        try
        {
            step(node, info, data);
        }
        catch (Exception e)
        {
            GameHost.Current.Log.Exception(e, SceneObject);
        }
    }

    private static object? PlayerData(TimelineTrack track, SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return null;
        return track.Playable?.BindingType is { } type ? target.GetComponent(type) : target;
    }

    private static void Move(TimelineTrack track, Transform t, float to)
    {
        foreach (var c in track.Clips)
        {
            var held = Held(track, c, to);
            var w = held ? 1 : c.WeightAt(to);
            if (w <= 0) continue;
            var target = Vector3.Lerp(c.From, c.To, Eases.Evaluate(c.Ease, held ? 1 : c.ProgressAt(to)));
            var now = Get(t, c.Channel);
            Set(t, c.Channel, w >= 1 ? target : now + (target - now) * w);
        }
    }

    /// <summary>Whether a clip that has ended still holds its last frame: none of the track's later clips has begun and it does not ease out.</summary>
    private static bool Held(TimelineTrack track, TimelineClip c, float time)
    {
        if (time <= c.End || c.EaseOut > 0) return false;
        foreach (var other in track.Clips)
            if (!ReferenceEquals(other, c) && other.Start > c.Start && other.Start <= time) return false;
        return true;
    }

    private static float LocalTime(TimelineClip c, AnimationClip clip, float time)
    {
        var local = c.ClipIn + (Math.Min(time, c.End) - c.Start) * c.Speed;
        var length = clip.Length;
        if (c.Loop && length > 0) return local % length;
        return Math.Min(local, length);
    }

    private static Vector3 Get(Transform t, TransformChannel ch) => ch switch
    {
        TransformChannel.Position => t is RectTransform r ? r.AnchoredPosition3D : t.LocalPosition,
        TransformChannel.Rotation => t.LocalEulerAngles,
        _ => t.LocalScale,
    };

    private static void Set(Transform t, TransformChannel ch, Vector3 v)
    {
        switch (ch)
        {
            case TransformChannel.Position when t is RectTransform r:
                r.AnchoredPosition3D = v;
                break;
            case TransformChannel.Position:
                t.LocalPosition = v;
                break;
            case TransformChannel.Rotation:
                t.LocalEulerAngles = v;
                break;
            default:
                t.LocalScale = v;
                break;
        }
    }

    private ref Binding Resolve(int i)
    {
        ref var b = ref bindings[i];
        if (b.Resolved) return ref b;
        b.Resolved = true;
        var track = timeline!.Tracks[i];
        b.Target = bound.TryGetValue(track.Name, out var o) ? o
            : string.IsNullOrEmpty(track.Target) || track.Target == "." ? SceneObject
            : Transform.Find(track.Target)?.SceneObject;
        if (b.Target is null) GameHost.Current.Log.Error($"timeline {timeline.Name}: track {track.Name} finds no object at {track.Target}", SceneObject);
        b.Animator = b.Target?.GetComponent<Animator>();
        if (b.Animator is not null && track.Kind == TrackKind.Animation) b.Animator.Driver = this;
        return ref b;
    }

    private struct Binding
    {
        public bool Resolved;
        public SceneObject? Target;
        public Animator? Animator;
        public ClipSampler? Sampler;
        public TrackNodes? Nodes;
    }

    /// <summary>A playable track's nodes in the current graph, and which clips play.</summary>
    private sealed record TrackNodes(Playable Mixer, Playable?[] Clips, bool[] Playing);
}
