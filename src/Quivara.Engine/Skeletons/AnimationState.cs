namespace Quivara.Engine;

/// <summary>
/// Plays clips of one skeleton on numbered tracks. Each track has a current entry and a queue; a new entry fades
/// in over the old one for its mix duration. Higher tracks are applied over lower ones. Callbacks (start, end,
/// complete, event) run inside <see cref="Update"/>; an exception in one is logged and the rest still run.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = new();
    private readonly Dictionary<(string From, string To), float> mixes = new();

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    public float TimeScale { get; set; } = 1;

    /// <summary>Cross-fade for pairs with no mix of their own; the data's by default.</summary>
    public float DefaultMix { get; set; } = -1;

    public int TrackCount => tracks.Count;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = duration;

    public float GetMix(string from, string to) =>
        mixes.TryGetValue((from, to), out var d) ? d : DefaultMix >= 0 ? DefaultMix : Data.DefaultMix;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays a clip now, dropping what was queued; null, and logged, for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Find(name);
        if (clip is null) return null;
        Grow(track);
        var old = tracks[track];
        var entry = new TrackEntry(track, clip, loop);
        if (old is not null)
        {
            old.Next = null;
            entry.MixDuration = GetMix(old.Name, name);
            if (entry.MixDuration > 0 && old.Started)
            {
                entry.MixingFrom = old;
                old.MixingFrom = null;
            }
            if (old.Started) Raise(old, Kind.End);
        }
        tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Queues a clip after the track's last entry. A delay above 0 is seconds after that entry starts; 0 or less
    /// means when it ends (its first loop, for a looping one) less its mix, plus the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var clip = Find(name);
        if (clip is null) return null;
        Grow(track);
        var last = tracks[track];
        if (last is null)
        {
            var first = SetAnimation(track, name, loop)!;
            first.Delay = MathF.Max(0, delay);
            return first;
        }
        while (last.Next is not null) last = last.Next;
        var entry = new TrackEntry(track, clip, loop) { MixDuration = GetMix(last.Name, name) };
        entry.Delay = delay > 0 ? delay : MathF.Max(0, last.Clip.Duration - entry.MixDuration + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends a track's entries; the skeleton keeps its pose until the next apply from set-up.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } e) return;
        tracks[track] = null;
        if (e.Started) Raise(e, Kind.End);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds times the time scales, firing callbacks.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null) continue;
            if (!e.Started)
            {
                // A first entry with a delay waits on its own time.
                e.TrackTime += delta * e.TimeScale;
                if (e.TrackTime < e.Delay) continue;
                e.TrackTime -= e.Delay;
                e.Delay = 0;
                e.Started = true;
                Raise(e, Kind.Start);
                Advance(e, 0, e.TrackTime);
                continue;
            }
            var step = delta * e.TimeScale;
            var before = e.TrackTime;
            e.TrackTime += step;
            if (e.MixingFrom is { } from)
            {
                var fromBefore = from.TrackTime;
                from.TrackTime += delta * from.TimeScale;
                // A queued clip starts before the one it follows has ended, by its mix; that end still counts.
                Advance(from, fromBefore, from.TrackTime);
                e.MixTime += step;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            Advance(e, before, e.TrackTime);
            if (tracks[i] != e) continue; // a callback replaced it
            if (e.Next is { } next && e.TrackTime >= next.Delay)
            {
                var over = e.TrackTime - next.Delay;
                tracks[i] = next;
                next.Delay = 0;
                next.Started = true;
                if (next.MixDuration > 0) next.MixingFrom = e;
                e.Next = null;
                Raise(e, Kind.End);
                Raise(next, Kind.Start);
                next.TrackTime = over;
                next.MixTime = over;
                Advance(next, 0, over);
            }
        }
    }

    /// <summary>Poses the skeleton: set-up pose, then each track over the one below.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (var i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null || !e.Started) continue;
            if (e.MixingFrom is { } from && e.MixDuration > 0)
            {
                from.Clip.Apply(skeleton, from.ClipTime, 1);
                e.Clip.Apply(skeleton, e.ClipTime, Math.Clamp(e.MixTime / e.MixDuration, 0, 1));
            }
            else
            {
                e.Clip.Apply(skeleton, e.ClipTime, 1);
            }
        }
    }

    /// <summary>Fires the events and completions between two track times.</summary>
    private void Advance(TrackEntry e, float from, float to)
    {
        var d = e.Clip.Duration;
        if (d <= 0)
        {
            if (from == 0) Raise(e, Kind.Complete);
            return;
        }
        if (!e.Loop)
        {
            Events(e, from, MathF.Min(to, d), from == 0);
            if (from < d && to >= d) Raise(e, Kind.Complete);
            return;
        }
        // Walk loop by loop, so that a long step still fires each loop's events once.
        var loop = MathF.Floor(from / d);
        var t = from;
        while (t < to || (t == 0 && to == 0))
        {
            var end = MathF.Min(to, (loop + 1) * d);
            Events(e, t - loop * d, end - loop * d, t == loop * d);
            if (end >= (loop + 1) * d && tracks[e.TrackIndex] == e) Raise(e, Kind.Complete);
            if (end >= to) break;
            t = end;
            loop++;
        }
    }

    private void Events(TrackEntry e, float from, float to, bool includeStart)
    {
        foreach (var ev in e.Clip.Events)
        {
            if (ev.Time < from || (ev.Time == from && !includeStart)) continue;
            if (ev.Time > to) break;
            try
            {
                e.RaiseEvent(ev);
                Event?.Invoke(e, ev);
            }
            catch (Exception x)
            {
                GameHost.Current.Log.Exception(x);
            }
        }
    }

    private enum Kind
    {
        Start = 0,
        End = 1,
        Complete = 2,
    }

    private void Raise(TrackEntry e, Kind kind)
    {
        try
        {
            switch (kind)
            {
                case Kind.Start:
                    e.RaiseStart();
                    Start?.Invoke(e);
                    break;
                case Kind.End:
                    e.RaiseEnd();
                    End?.Invoke(e);
                    break;
                default:
                    e.RaiseComplete();
                    Complete?.Invoke(e);
                    break;
            }
        }
        catch (Exception x)
        {
            GameHost.Current.Log.Exception(x);
        }
    }

    private SkeletonClip? Find(string name)
    {
        var clip = Data.FindClip(name);
        if (clip is null) GameHost.Current.Log.Error($"skeleton {Data.Name}: no animation named {name}");
        return clip;
    }

    private void Grow(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (tracks.Count <= track) tracks.Add(null);
    }
}
