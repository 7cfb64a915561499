namespace Quivara.Engine;

/// <summary>Scaled, unscaled, fixed and real time of the running host, all in seconds.</summary>
public sealed class GameTime
{
    private float timeScale = 1;

    /// <summary>The length of one fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50;

    /// <summary>The longest scaled step a frame may take, so a stall does not become a jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3;

    public float Now { get; internal set; }

    public float DeltaTime { get; internal set; }

    public float UnscaledTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedTime { get; internal set; }

    public float Realtime => (float)(Clock.GetElapsedTime(startTicks).TotalSeconds);

    public double RealtimeAsDouble => Clock.GetElapsedTime(startTicks).TotalSeconds;

    public int FrameCount { get; internal set; }

    /// <summary>Scales game time; bounded to [0, 100] and never NaN.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0, 100) : timeScale;
    }

    /// <summary>The clock the host reads its time from; tests hand in a manual one.</summary>
    public TimeProvider Clock { get; }

    private readonly long startTicks;

    internal GameTime(TimeProvider clock)
    {
        Clock = clock;
        startTicks = clock.GetTimestamp();
    }
}
