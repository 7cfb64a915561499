namespace Quivara.Engine;

/// <summary>Plays a <see cref="SoundData"/> from memory, once or looping back to a loop start.</summary>
public sealed class BufferSource : ISampleSource
{
    private readonly SoundData data;
    private readonly int loopStart;
    private int position;
    private volatile bool loop;

    public BufferSource(SoundData data, bool loop = false, int loopStartFrame = 0)
    {
        this.data = data;
        this.loop = loop;
        loopStart = Math.Clamp(loopStartFrame, 0, Math.Max(0, data.Frames - 1));
    }

    /// <summary>Whether reaching the end goes back to the loop start; may change while playing.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool Ended => !loop && position >= data.Frames;

    public int Read(Span<float> buffer)
    {
        var frames = buffer.Length / 2;
        var written = 0;
        var total = data.Frames;
        if (total == 0) return 0;
        while (written < frames)
        {
            if (position >= total)
            {
                if (!loop) break;
                position = loopStart;
            }
            var n = Math.Min(frames - written, total - position);
            data.Samples.AsSpan(2 * position, 2 * n).CopyTo(buffer.Slice(2 * written));
            position += n;
            written += n;
        }
        return 2 * written;
    }
}
