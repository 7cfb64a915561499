namespace Quivara.Engine;

/// <summary>
/// Changes the speed of another source without changing its pitch. The ratio may be changed while it plays; the
/// reading thread applies it at its next read. Where the time-stretch library is missing the sound passes through
/// at its own speed.
/// </summary>
public sealed class TimeStretch : ISampleSource, IDisposable
{
    private const int ChunkFrames = 512;

    private readonly ISampleSource inner;
    private readonly float[] chunk = new float[2 * ChunkFrames];
    private nint handle;
    private volatile float ratio = 1;
    private float applied = 1;
    private bool innerDone;
    private bool flushed;
    private bool ended;

    public TimeStretch(ISampleSource inner, int sampleRate)
    {
        this.inner = inner;
        if (!SoundTouchNative.Available) return;
        handle = SoundTouchNative.Create();
        SoundTouchNative.SetChannels(handle, 2);
        SoundTouchNative.SetSampleRate(handle, (uint)sampleRate);
        SoundTouchNative.SetTempo(handle, 1);
        _ = SoundTouchNative.SetSetting(handle, SoundTouchNative.SettingQuickSeek, 1);
    }

    /// <summary>Whether the time-stretch library is present.</summary>
    public static bool Available => SoundTouchNative.Available;

    /// <summary>Speed factor: 2 plays twice as fast at the same pitch. Clamped to 0.25 .. 4.</summary>
    public float Ratio
    {
        get => ratio;
        set => ratio = float.IsFinite(value) && value > 0 ? Math.Clamp(value, 0.25f, 4f) : 1;
    }

    public bool Ended => handle == 0 ? inner.Ended : ended;

    public unsafe int Read(Span<float> buffer)
    {
        if (handle == 0) return inner.Read(buffer);
        if (ended) return 0;
        var r = ratio;
        if (r != applied)
        {
            SoundTouchNative.SetTempo(handle, r);
            applied = r;
        }
        var frames = buffer.Length / 2;
        var guard = 0;
        while (SoundTouchNative.ReadyFrames(handle) < frames && !flushed && guard++ < 64)
        {
            var got = innerDone ? 0 : inner.Read(chunk) / 2;
            if (got > 0)
            {
                fixed (float* p = chunk) SoundTouchNative.PutSamples(handle, p, (uint)got);
            }
            else if (innerDone || inner.Ended)
            {
                innerDone = true;
                SoundTouchNative.Flush(handle);
                flushed = true;
            }
            else break; // the inner source is behind: give what is ready
        }
        uint received;
        fixed (float* o = buffer) received = SoundTouchNative.ReceiveSamples(handle, o, (uint)frames);
        if (flushed && received == 0 && SoundTouchNative.ReadyFrames(handle) == 0) ended = true;
        return 2 * (int)received;
    }

    public void Dispose()
    {
        if (handle == 0) return;
        SoundTouchNative.Destroy(handle);
        handle = 0;
        (inner as IDisposable)?.Dispose();
    }
}
