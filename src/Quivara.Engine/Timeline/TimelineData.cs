namespace Quivara.Engine;

/// <summary>
/// The file of a <see cref="TimelineAsset"/>: <c>duration</c> (optional), <c>wrap</c> (none, hold, loop) and
/// <c>tracks</c>, each with <c>name</c>, <c>type</c> (activation, animation, signal, transform, or the type name
/// of a <see cref="PlayableTrack"/>), <c>target</c> (a path below the director's object) and <c>clips</c> or, for
/// signals, <c>signals</c>. A playable track's clips give their clip data's fields in <c>values</c>.
/// </summary>
public sealed class TimelineData
{
    public float? Duration { get; set; }

    public string? Wrap { get; set; }

    public List<TrackData> Tracks { get; set; } = new();

    public IEnumerable<string> References() =>
        Tracks.SelectMany(static t => t.Clips).Select(static c => c.Clip).OfType<string>().Distinct();

    /// <summary>
    /// Makes the asset; <paramref name="unknownTrackType"/>, when given, hears of a track type that no loaded
    /// assembly has, and that track is left out, instead of the build failing (a packer that checks without the
    /// game's types).
    /// </summary>
    public TimelineAsset Build(string name, Func<string, Type, EngineObject?> find, Action<string>? unknownTrackType = null)
    {
        var asset = new TimelineAsset { Name = name, Wrap = MotionFile.ParseEnum(Wrap, TimelineWrap.None, "wrap") };
        if (Duration is { } d) asset.Duration = d;
        foreach (var t in Tracks)
        {
            if (string.IsNullOrEmpty(t.Name)) throw new MotionFormatException("tracks: a track has no name", 0);
            if (asset.FindTrack(t.Name) is not null) throw new MotionFormatException($"tracks: two tracks are named {t.Name}", 0);
            if (unknownTrackType is not null && IsUnknownType(t.Type))
            {
                unknownTrackType($"track {t.Name}: its clips are not checked, since no loaded assembly has the track type {t.Type}");
                continue;
            }
            var playable = PlayableOf(t);
            var kind = playable is null ? MotionFile.ParseEnum(t.Type, TrackKind.Animation, $"track {t.Name}: type") : TrackKind.Playable;
            var track = playable is null ? new TimelineTrack(t.Name, kind, t.Target ?? "") : new TimelineTrack(t.Name, playable, t.Target ?? "");
            if (kind == TrackKind.Signal && t.Clips.Count > 0) throw new MotionFormatException($"track {t.Name}: a signal track has signals, not clips", 0);
            if (kind != TrackKind.Signal && t.Signals.Count > 0) throw new MotionFormatException($"track {t.Name}: only a signal track has signals", 0);
            foreach (var c in t.Clips)
            {
                var clip = BuildClip(t.Name, kind, c, find);
                if (playable is not null)
                {
                    clip.Asset = (PlayableClip)Activator.CreateInstance(playable.ClipType)!;
                    PlayableTypes.SetValues(clip.Asset, c.Values, $"track {t.Name}: the clip at {c.Start}");
                }
                else if (c.Values is { Count: > 0 }) throw new MotionFormatException($"track {t.Name}: only a playable track's clips have values", 0);
                track.Clips.Add(clip);
            }
            foreach (var s in t.Signals)
            {
                if (string.IsNullOrEmpty(s.Method)) throw new MotionFormatException($"track {t.Name}: the signal at {s.Time} names no method", 0);
                track.Signals.Add(new TimelineSignal(s.Time, s.Method, s.Argument));
            }
            track.Sort();
            asset.Tracks.Add(track);
        }
        return asset;
    }

    private static bool IsUnknownType(string? type) =>
        type is not null && !Enum.TryParse<TrackKind>(type, ignoreCase: true, out _) && PlayableTypes.FindTrack(type) is null;

    /// <summary>The playable track that a type names which is none of the built-in kinds, or null for a built-in kind.</summary>
    private static PlayableTrack? PlayableOf(TrackData t)
    {
        if (t.Type is null || Enum.TryParse<TrackKind>(t.Type, ignoreCase: true, out var k) && k != TrackKind.Playable) return null;
        var type = PlayableTypes.FindTrack(t.Type)
            ?? throw new MotionFormatException($"track {t.Name}: type {t.Type} is neither activation, animation, signal nor transform, nor a known track type", 0);
        var track = (PlayableTrack)Activator.CreateInstance(type)!;
        if (!typeof(PlayableClip).IsAssignableFrom(track.ClipType) || track.ClipType.IsAbstract)
            throw new MotionFormatException($"track {t.Name}: {type.Name} takes clips of {track.ClipType.Name}, which is no clip type", 0);
        return track;
    }

    private static TimelineClip BuildClip(string track, TrackKind kind, TimelineClipData c, Func<string, Type, EngineObject?> find)
    {
        var where = $"track {track}: the clip at {c.Start}";
        if (c.Duration < 0 || c.EaseIn < 0 || c.EaseOut < 0) throw new MotionFormatException($"{where}: duration and eases cannot be below 0", 0);
        var clip = new TimelineClip
        {
            Start = c.Start,
            Duration = c.Duration,
            EaseIn = c.EaseIn,
            EaseOut = c.EaseOut,
            State = c.State,
            ClipIn = c.ClipIn,
            Speed = c.Speed,
            Loop = c.Loop,
        };
        if (kind == TrackKind.Animation)
        {
            if (c.Clip is null == c.State is null) throw new MotionFormatException($"{where}: give a clip or an animator state, one of the two", 0);
            if (c.Clip is not null) clip.Clip = find(c.Clip, typeof(AnimationClip)) as AnimationClip ?? throw new MotionFormatException($"{where}: no clip {c.Clip}", 0);
        }
        if (kind == TrackKind.Transform)
        {
            clip.Channel = MotionFile.ParseEnum(c.Channel, TransformChannel.Position, where + ": channel");
            var fallback = clip.Channel == TransformChannel.Scale ? System.Numerics.Vector3.One : default;
            clip.From = MotionFile.ParseVector(c.From, fallback, where + ": from");
            clip.To = MotionFile.ParseVector(c.To, clip.From, where + ": to");
            clip.Ease = MotionFile.ParseEnum(c.Ease, Ease.Linear, where + ": ease");
        }
        return clip;
    }
}

/// <summary>One track of a <see cref="TimelineData"/>.</summary>
public sealed class TrackData
{
    public string Name { get; set; } = "";

    public string? Type { get; set; }

    public string? Target { get; set; }

    public List<TimelineClipData> Clips { get; set; } = new();

    public List<SignalData> Signals { get; set; } = new();
}

/// <summary>One clip of a <see cref="TrackData"/>.</summary>
public sealed class TimelineClipData
{
    public float Start { get; set; }

    public float Duration { get; set; } = 1;

    public float EaseIn { get; set; }

    public float EaseOut { get; set; }

    public string? Clip { get; set; }

    public string? State { get; set; }

    public float ClipIn { get; set; }

    public float Speed { get; set; } = 1;

    public bool Loop { get; set; }

    public string? Channel { get; set; }

    public float[]? From { get; set; }

    public float[]? To { get; set; }

    public string? Ease { get; set; }

    /// <summary>For a playable track: the clip data's fields by name, as text.</summary>
    public Dictionary<string, string>? Values { get; set; }
}

/// <summary>One signal of a <see cref="TrackData"/>.</summary>
public sealed class SignalData
{
    public float Time { get; set; }

    public string Method { get; set; } = "";

    public string? Argument { get; set; }
}
