using NVorbis;

namespace Quivara.Engine;

/// <summary>
/// Decodes an Ogg Vorbis stream as it plays, so that long music never sits decoded in memory. The stream is read
/// on the thread that pulls the voice.
/// </summary>
public sealed class VorbisStreamSource : ISampleSource, IDisposable
{
    private readonly VorbisReader reader;
    private readonly int channels;
    private readonly long loopStart;
    private readonly float[] scratch;
    private volatile bool loop;
    private bool ended;

    /// <summary>Opens the stream (its headers are read here); throws <see cref="InvalidDataException"/> when it is not Vorbis.</summary>
    public VorbisStreamSource(string name, Stream stream, bool loop = false, double loopStartSeconds = 0)
    {
        try
        {
            reader = new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception e)
        {
            stream.Dispose();
            throw new InvalidDataException($"{name}: damaged Ogg Vorbis ({e.Message})", e);
        }
        channels = reader.Channels;
        if (channels < 1 || reader.SampleRate < 1)
        {
            reader.Dispose();
            throw new InvalidDataException($"{name}: no audio in the Ogg stream");
        }
        Name = name;
        SampleRate = reader.SampleRate;
        this.loop = loop;
        loopStart = (long)Math.Max(0, loopStartSeconds * SampleRate);
        scratch = new float[1024 * channels];
    }

    public string Name { get; }

    public int SampleRate { get; }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool Ended => ended;

    public int Read(Span<float> buffer)
    {
        if (ended) return 0;
        var frames = buffer.Length / 2;
        var written = 0;
        var rewinds = 0;
        try
        {
            while (written < frames)
            {
                var want = Math.Min(frames - written, scratch.Length / channels) * channels;
                var got = reader.ReadSamples(scratch.AsSpan(0, want));
                if (got <= 0)
                {
                    // A loop whose body yields nothing would spin here for ever.
                    if (!loop || rewinds++ > 0)
                    {
                        ended = true;
                        break;
                    }
                    reader.SeekTo(loopStart, SeekOrigin.Begin);
                    continue;
                }
                rewinds = 0;
                for (var i = 0; i + channels <= got; i += channels)
                {
                    buffer[2 * written] = scratch[i];
                    buffer[2 * written + 1] = channels > 1 ? scratch[i + 1] : scratch[i];
                    written++;
                }
            }
        }
        catch (Exception)
        {
            // A stream damaged past its headers ends where the damage starts.
            ended = true;
        }
        return 2 * written;
    }

    public void Dispose() => reader.Dispose();
}
