namespace Quivara.Engine;

/// <summary>Tracks played together by a <see cref="Director"/>; its duration is the latest track end unless set.</summary>
public sealed class TimelineAsset : EngineObject
{
    private float duration = -1;

    public List<TimelineTrack> Tracks { get; } = new();

    public TimelineWrap Wrap { get; set; }

    public float Duration
    {
        get
        {
            if (duration >= 0) return duration;
            var end = 0f;
            foreach (var t in Tracks) end = Math.Max(end, t.End);
            return end;
        }
        set => duration = value;
    }

    public TimelineTrack? FindTrack(string name) => Tracks.Find(t => t.Name == name);

    internal override void DestroyNow() => IsDestroyed = true;
}
