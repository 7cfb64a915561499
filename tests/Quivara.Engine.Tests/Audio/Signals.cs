namespace Quivara.Engine.Tests.Audio;

/// <summary>Test tones and the measurements the audio tests make on rendered output.</summary>
internal static class Signals
{
    public static SoundData Sine(double hz, double seconds, int rate = 48000, float amplitude = 0.5f)
    {
        var frames = (int)(seconds * rate);
        var s = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var v = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
            s[2 * i] = v;
            s[2 * i + 1] = v;
        }
        return new SoundData("sine", s, rate);
    }

    /// <summary>Renders until the mixer has no voice left (or the limit); returns the frames heard.</summary>
    public static float[] RenderAll(AudioMixer mixer, double maxSeconds)
    {
        var output = new List<float>();
        var block = new float[2 * 1024];
        var limit = (int)(maxSeconds * mixer.SampleRate);
        while (output.Count / 2 < limit)
        {
            mixer.Render(block);
            output.AddRange(block);
            if (mixer.VoiceCount == 0) break;
        }
        return output.ToArray();
    }

    public static double Rms(ReadOnlySpan<float> interleaved, int channel)
    {
        double sum = 0;
        var n = 0;
        for (var i = channel; i < interleaved.Length; i += 2)
        {
            sum += interleaved[i] * (double)interleaved[i];
            n++;
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>Frequency of the left channel by its upward zero crossings.</summary>
    public static double Frequency(ReadOnlySpan<float> interleaved, int rate)
    {
        var crossings = 0;
        int first = -1, last = -1;
        for (var i = 2; i < interleaved.Length; i += 2)
        {
            if (interleaved[i - 2] < 0 && interleaved[i] >= 0)
            {
                if (first < 0) first = i / 2;
                last = i / 2;
                crossings++;
            }
        }
        return crossings < 2 ? 0 : (crossings - 1) * (double)rate / (last - first);
    }

    /// <summary>Frames from the first to the last sample above a small threshold.</summary>
    public static int AudibleFrames(ReadOnlySpan<float> interleaved)
    {
        int first = -1, last = -1;
        for (var i = 0; i < interleaved.Length; i++)
        {
            if (Math.Abs(interleaved[i]) <= 0.01f) continue;
            if (first < 0) first = i / 2;
            last = i / 2;
        }
        return first < 0 ? 0 : last - first + 1;
    }
}
