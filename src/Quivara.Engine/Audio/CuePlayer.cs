namespace Quivara.Engine;

/// <summary>
/// Starts cues of one sheet and steers what it started: volume, pitch (in cents), pan, loop, selector labels,
/// voice pool and time-stretch ratio. Settings reach the playing voices when <see cref="UpdateAll"/> (or
/// <see cref="Update"/>) pushes them; a start always uses the current ones.
/// </summary>
public sealed class CuePlayer : IDisposable
{
    private readonly List<ActivePlayback> playbacks = new();
    private readonly Dictionary<string, string> labels = new(StringComparer.Ordinal);
    private CueSheet? sheet;
    private string? cueName;
    private int? cueId;
    private bool failed;
    private bool stopped = true;

    public float Volume { get; set; } = 1;

    /// <summary>Pitch shift in cents: 1200 is an octave up (and faster).</summary>
    public float Pitch { get; set; }

    public float Pan { get; set; }

    /// <summary>Loops the cue's waves even when the cue itself does not loop.</summary>
    public bool Loop { get; set; }

    /// <summary>The pool new playbacks take their voice from; 0 is the default pool.</summary>
    public uint VoicePoolId { get; set; }

    /// <summary>Speed without pitch change, for playbacks from a pool with the time-stretch effect.</summary>
    public float TimeStretchRatio { get; set; } = 1;

    public CueSheet? Sheet => sheet;

    public CuePlayerStatus Status
    {
        get
        {
            if (failed) return CuePlayerStatus.Error;
            if (stopped) return CuePlayerStatus.Stop;
            Prune();
            var prep = false;
            foreach (var p in playbacks)
            {
                if (p.Voice.FramesPlayed > 0) return CuePlayerStatus.Playing;
                prep = true;
            }
            return prep ? CuePlayerStatus.Prep : CuePlayerStatus.PlayEnd;
        }
    }

    public void SetCue(CueSheet? cueSheet, string name)
    {
        sheet = cueSheet;
        cueName = name;
        cueId = null;
    }

    public void SetCue(CueSheet? cueSheet, int id)
    {
        sheet = cueSheet;
        cueName = null;
        cueId = id;
    }

    public void SetSelectorLabel(string selector, string label) => labels[selector ?? ""] = label ?? "";

    public string? LabelOf(string selector) => labels.GetValueOrDefault(selector);

    /// <summary>Starts the set cue; <see cref="Playback.None"/> when there is no such cue or the sheet was released.</summary>
    public Playback Start()
    {
        var server = SoundServer.Current;
        var cue = sheet is null || sheet.IsReleased ? null : cueName is not null ? sheet.Find(cueName) : cueId is { } id ? sheet.Find(id) : null;
        if (sheet is null || cue is null)
        {
            failed = true;
            if (sheet is not null) server.Log.Warning($"Cue {cueName ?? cueId?.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not in the cue sheet {sheet.Path}");
            return Playback.None;
        }
        var active = server.Start(this, sheet, cue, labels);
        if (active is null)
        {
            failed = true;
            return Playback.None;
        }
        failed = false;
        stopped = false;
        playbacks.Add(active);
        return new Playback(active.Id);
    }

    /// <summary>Stops everything this player started.</summary>
    public void Stop()
    {
        foreach (var p in playbacks) p.Voice.Stop();
        playbacks.Clear();
        stopped = true;
    }

    /// <summary>Pauses (true) or resumes (false) everything this player started.</summary>
    public void Pause(bool pause)
    {
        foreach (var p in playbacks) p.Voice.Paused = pause;
    }

    public bool IsPaused()
    {
        Prune();
        foreach (var p in playbacks)
            if (p.Voice.Paused) return true;
        return false;
    }

    /// <summary>Pushes the settings to one playback of this player.</summary>
    public void Update(Playback playback)
    {
        foreach (var p in playbacks)
            if (p.Id == playback.Id) Apply(p);
    }

    /// <summary>Pushes the settings to every playback of this player.</summary>
    public void UpdateAll()
    {
        Prune();
        foreach (var p in playbacks) Apply(p);
    }

    public void Dispose() => Stop();

    internal void Apply(ActivePlayback p)
    {
        var server = SoundServer.Current;
        p.Voice.Volume = Volume * p.Cue.Volume * server.BusVolume(p.Cue.Bus);
        p.Voice.Pan = Pan;
        p.Voice.Pitch = p.BaseRate * MathF.Pow(2, Pitch / 1200f);
        if (p.Stretch is not null) p.Stretch.Ratio = TimeStretchRatio;
    }

    internal void Forget(ActivePlayback p) => playbacks.Remove(p);

    private void Prune() => playbacks.RemoveAll(static p => !p.Voice.IsPlaying);
}
