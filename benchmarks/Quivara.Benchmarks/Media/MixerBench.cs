/*
 * Measures how fast AudioMixer renders a full set of voices and what that allocates. Run plays one
 * shared looping tone through every voice, wraps some in TimeStretch, renders warm-up blocks, then
 * times a fixed number of blocks on the calling thread. Run is an iterator, so no work starts
 * until its result is enumerated.
 */
using System.Diagnostics;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// Seconds of sound mixed per second of wall time with 48 voices playing, 8 of them time-stretched, as the audio
/// thread pulls them: blocks of 1024 frames at 48 kHz.
/// </summary>
public static class MixerBench
{
    private const int Voices = 48;
    private const int Stretched = 8;
    private const double Seconds = 30;

    public static IEnumerable<Figure> Run()
    {
        var mixer = new AudioMixer();
        var data = Tone(5);
        var stretches = new List<TimeStretch>();
        for (var i = 0; i < Voices; i++)
        {
            var source = new BufferSource(data, loop: true);
            MixerVoice voice;
            if (i < Stretched)
            {
                // The ratios go from 0.8 at i = 0 to 1.15 at i = 7, so the stretches work on both
                // sides of 1.
                var stretch = new TimeStretch(source, mixer.SampleRate) { Ratio = 0.8f + 0.05f * i };
                stretches.Add(stretch);
                voice = mixer.Play(stretch);
            }
            else voice = mixer.Play(source);
            voice.Volume = 1f / Voices;
            voice.Pan = (i % 5 - 2) * 0.4f;
            voice.Pitch = 0.75f + 0.02f * i; // most voices resample, as sounds of other rates do
        }
        var block = new float[2 * 1024];
        var warm = mixer.SampleRate / 1024;
        for (var i = 0; i < warm; i++) mixer.Render(block);
        // Truncated to whole blocks: at 48 kHz, 30 seconds give 1406. The mixed time is worked out
        // from this count, not from Seconds.
        var blocks = (int)(Seconds * mixer.SampleRate / 1024);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < blocks; i++) mixer.Render(block);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var mixed = blocks * 1024.0 / mixer.SampleRate;
        foreach (var s in stretches) s.Dispose();
        yield return new Figure("mixer.realtime_factor", mixed / watch.Elapsed.TotalSeconds);
        yield return new Figure("mixer.bytes_allocated_per_block", (double)allocated / blocks);
    }

    private static SoundData Tone(double seconds)
    {
        // Five seconds hold exactly 1650 cycles of 330 Hz, so the sine has no jump where the loop
        // wraps.
        var frames = (int)(seconds * 48000);
        var s = new float[2 * frames];
        var random = new Random(3);
        for (var i = 0; i < frames; i++)
        {
            var v = 0.4f * MathF.Sin(2 * MathF.PI * 330 * i / 48000f) + 0.1f * (float)(random.NextDouble() - 0.5);
            s[2 * i] = v;
            s[2 * i + 1] = v;
        }
        return new SoundData("bench", s, 48000);
    }
}
