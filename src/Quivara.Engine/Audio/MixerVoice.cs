namespace Quivara.Engine;

/// <summary>
/// One source playing in the <see cref="AudioMixer"/>. Its settings may be changed from any thread at any time; the
/// audio thread picks them up at its next block and glides volume and pan over that block, so changes never click.
/// </summary>
public sealed class MixerVoice
{
    // Frames of the source kept between blocks: enough for the highest pitch over one block, plus the frame that
    // interpolation looks ahead to.
    internal const float MinPitch = 1f / 16;
    internal const float MaxPitch = 8f;

    private readonly ISampleSource source;
    private readonly float[] input = new float[2 * ((int)(AudioMixer.BlockFrames * MaxPitch) + 4)];
    private int inputFrames;
    private double position;
    private bool sourceDone;
    private float gainLeft;
    private float gainRight;
    private volatile float volume = 1;
    private volatile float pan;
    private volatile float pitch = 1;
    private volatile bool paused;
    private volatile bool finished;
    private volatile bool retired;
    private long framesPlayed;

    internal MixerVoice(ISampleSource source) => this.source = source;

    /// <summary>The source this voice plays.</summary>
    public ISampleSource Source => source;

    /// <summary>Linear gain, 0 and up.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Balance from -1 (left only) through 0 (both) to 1 (right only).</summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsFinite(value) ? Math.Clamp(value, -1, 1) : 0;
    }

    /// <summary>Playback rate by resampling: 2 is an octave up and twice as fast. Clamped to 1/16 .. 8.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1;
    }

    /// <summary>A paused voice is silent and does not advance.</summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>False once the voice ended or was stopped; it never plays again.</summary>
    public bool IsPlaying => !finished;

    /// <summary>True once the audio thread has let go of the voice: its source may then be disposed.</summary>
    public bool IsRetired => retired;

    /// <summary>Output frames this voice has been heard for (paused time excluded).</summary>
    public long FramesPlayed => Interlocked.Read(ref framesPlayed);

    /// <summary>Ends the voice at once; the audio thread drops it at its next block.</summary>
    public void Stop() => finished = true;

    /// <summary>Adds this voice's next <paramref name="frames"/> output frames into <paramref name="mix"/>.</summary>
    /// <returns>False when the voice has ended and may be dropped.</returns>
    internal bool MixInto(Span<float> mix, int frames)
    {
        if (finished)
        {
            retired = true;
            return false;
        }
        if (paused) return true;

        var v = volume;
        var p = pan;
        var targetLeft = v * (p > 0 ? 1 - p : 1);
        var targetRight = v * (p < 0 ? 1 + p : 1);
        var rate = (double)pitch;
        var stepLeft = (targetLeft - gainLeft) / frames;
        var stepRight = (targetRight - gainRight) / frames;
        var gl = gainLeft;
        var gr = gainRight;
        var produced = 0;
        var buf = input;

        var pos = position;
        var count = inputFrames;
        for (var f = 0; f < frames; f++)
        {
            var i = (int)pos;
            if (i + 1 >= count)
            {
                position = pos;
                var more = Refill((int)Math.Ceiling((frames - f) * rate) + 2);
                pos = position;
                count = inputFrames;
                i = (int)pos;
                // The source has ended: the last buffered frame fades out, and after it there is nothing.
                if (!more && i >= count) break;
            }
            var frac = (float)(pos - i);
            var a = 2 * i;
            float l, r;
            if (i + 1 < count)
            {
                l = buf[a] + (buf[a + 2] - buf[a]) * frac;
                r = buf[a + 1] + (buf[a + 3] - buf[a + 1]) * frac;
            }
            else
            {
                l = buf[a] * (1 - frac);
                r = buf[a + 1] * (1 - frac);
            }
            gl += stepLeft;
            gr += stepRight;
            mix[2 * f] += l * gl;
            mix[2 * f + 1] += r * gr;
            pos += rate;
            produced++;
        }
        position = pos;

        gainLeft = targetLeft;
        gainRight = targetRight;
        Interlocked.Add(ref framesPlayed, produced);
        if (produced < frames || (sourceDone && (int)position >= inputFrames))
        {
            finished = true;
            retired = true;
            return false;
        }
        return true;
    }

    /// <summary>Moves the unread frames to the front and reads more; false when the source gave nothing.</summary>
    private bool Refill(int wanted)
    {
        if (sourceDone) return false;
        var keep = (int)position;
        var left = Math.Max(0, inputFrames - keep);
        if (left > 0) Array.Copy(input, 2 * keep, input, 0, 2 * left);
        position -= keep;
        inputFrames = left;
        var room = Math.Min(input.Length / 2 - inputFrames, Math.Max(wanted, 1));
        var got = 0;
        try
        {
            got = source.Read(input.AsSpan(2 * inputFrames, 2 * room)) / 2;
        }
        catch (Exception)
        {
            // A failing source ends its voice; the audio thread and the other voices go on.
            sourceDone = true;
        }
        got = Math.Clamp(got, 0, room);
        if (got == 0)
        {
            if (sourceDone || source.Ended)
            {
                sourceDone = true;
                return false;
            }
            // A stream that is behind: pad one silent frame so that time keeps moving.
            input[2 * inputFrames] = 0;
            input[2 * inputFrames + 1] = 0;
            got = 1;
        }
        inputFrames += got;
        return true;
    }
}
