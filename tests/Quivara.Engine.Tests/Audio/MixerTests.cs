/*
 * Tests AudioMixer and the voices it returns from Play, mostly on a private mixer that the test
 * drives by calling Render with interleaved stereo blocks. Each Render call moves time on by the
 * block's length, so frame counts and measured tones can be checked exactly at 48000 frames a
 * second. One test uses AudioMixer.Current instead, where the host's frames do the driving because
 * there is no device. The Signals helpers make the tones and measure level, frequency and audible
 * length.
 */
namespace Quivara.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Pan lowers only the side it moves away from and never raises the other. With volume 0.8 and
    /// pan 0.5 the left side gets 0.8 × (1 − 0.5) = 0.4 and the right keeps 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1.0, 1.0)]
    [InlineData(0.5f, 0f, 0.5, 0.5)]
    [InlineData(1f, -1f, 1.0, 0.0)]
    [InlineData(0.8f, 0.5f, 0.4, 0.8)]
    [InlineData(0f, 0f, 0.0, 0.0)]
    public void Volume_and_pan_scale_each_side(float volume, float pan, double left, double right)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new BufferSource(Signals.Sine(440, 1), loop: true));
        voice.Volume = volume;
        voice.Pan = pan;
        var warm = new float[2 * 1024];
        mixer.Render(warm); // the first block glides from silence to the set gains
        var block = new float[2 * 9600];
        mixer.Render(block);
        // RMS of an unscaled test tone: its peak of 0.5 divided by √2, about 0.354. Dividing by it
        // turns the measured level back into a gain.
        var full = 0.5 / Math.Sqrt(2);
        Assert.Equal(left, Signals.Rms(block, 0) / full, 2);
        Assert.Equal(right, Signals.Rms(block, 1) / full, 2);
    }

    [Fact]
    public void Paused_voice_is_silent_and_resumes_where_it_stopped()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new BufferSource(Signals.Sine(440, 0.5)));
        var block = new float[2 * 4800];
        mixer.Render(block);
        var heard = voice.FramesPlayed;
        voice.Paused = true;
        for (var i = 0; i < 20; i++) mixer.Render(block); // two seconds, far past the sound's length
        Assert.Equal(0, Signals.Rms(block, 0));
        Assert.Equal(heard, voice.FramesPlayed);
        Assert.True(voice.IsPlaying);
        voice.Paused = false;
        var rest = Signals.RenderAll(mixer, 2);
        Assert.False(voice.IsPlaying);
        Assert.InRange(voice.FramesPlayed, 24000 - 1, 24000 + 1);
        // Of 24000 frames, 4800 were heard before the pause, so 19200 should remain. The wider
        // lower bound allows for quiet samples that fall under the audible threshold.
        Assert.InRange(Signals.AudibleFrames(rest), 24000 - 4800 - 300, 24000 - 4800 + 10);
    }

    [Fact]
    public void A_looping_buffer_plays_on_and_a_plain_one_ends_with_its_data()
    {
        var mixer = new AudioMixer();
        var once = mixer.Play(new BufferSource(Signals.Sine(300, 0.25)));
        var looped = new BufferSource(Signals.Sine(300, 0.25), loop: true);
        var loopVoice = mixer.Play(looped);
        // A full second in one block. The plain buffer ends after 12000 frames, so the part
        // measured below holds the loop alone; 75 whole cycles fit in each pass, so the seam adds
        // no false crossing.
        var block = new float[2 * 48000];
        mixer.Render(block);
        Assert.False(once.IsPlaying);
        Assert.Equal(12000, once.FramesPlayed);
        Assert.True(loopVoice.IsPlaying);
        // The loop repeats its tone: a second of it holds four copies of the quarter second.
        Assert.Equal(300, Signals.Frequency(block.AsSpan(2 * 12000), 48000), 0);
        // Loop may be cleared while the voice plays: it finishes the current pass and ends, well
        // within the second allowed.
        looped.Loop = false;
        Signals.RenderAll(mixer, 1);
        Assert.False(loopVoice.IsPlaying);
    }

    /// <summary>
    /// Pitch works like playback speed: at 2 the one-second tone lasts 24000 frames at 800 Hz, at
    /// 0.5 it lasts 96000 frames at 200 Hz.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Pitch_resamples_frequency_and_length_together(float pitch)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new BufferSource(Signals.Sine(400, 1)));
        voice.Pitch = pitch;
        var output = Signals.RenderAll(mixer, 4);
        Assert.Equal(48000 / pitch, Signals.AudibleFrames(output), 48000 * 0.01);
        Assert.Equal(400 * pitch, Signals.Frequency(output, 48000), 400 * pitch * 0.01);
    }

    [Fact]
    public void A_failing_source_ends_its_own_voice_only()
    {
        var mixer = new AudioMixer();
        // Render must swallow the exception from this source, end its voice and still mix the
        // other one.
        var bad = mixer.Play(new Throwing());
        var good = mixer.Play(new BufferSource(Signals.Sine(440, 1), loop: true));
        var block = new float[2 * 1024];
        mixer.Render(block);
        mixer.Render(block);
        Assert.False(bad.IsPlaying);
        Assert.True(good.IsPlaying);
        Assert.True(Signals.Rms(block, 0) > 0.1);
    }

    [Fact]
    public void Without_a_device_voices_end_on_the_host_clock()
    {
        using var t = new TestHost();
        var mixer = AudioMixer.Current;
        Assert.False(mixer.HasDevice);
        var voice = mixer.Play(new BufferSource(Signals.Sine(440, 1)));
        // FramesPlayed should be near 43200 here. Once the sound is over it stays at 48000, its
        // exact length, although the clock has run on.
        t.Frames(27); // 0.9 s
        Assert.True(voice.IsPlaying);
        Assert.InRange(voice.FramesPlayed, 0.85 * 48000, 0.95 * 48000);
        t.Frames(6); // 1.1 s
        Assert.False(voice.IsPlaying);
        Assert.Equal(48000, voice.FramesPlayed);
    }

    [Fact]
    public void Stopping_takes_effect_at_once_and_the_voice_leaves_the_mix()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new BufferSource(Signals.Sine(440, 1), loop: true));
        var block = new float[2 * 512];
        mixer.Render(block);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        // Stop clears IsPlaying at once, but the voice is retired by the next render, and Prune
        // then takes it out of the count.
        mixer.Render(block);
        Assert.Equal(0, Signals.Rms(block, 0));
        Assert.True(voice.IsRetired);
        mixer.Prune();
        Assert.Equal(0, mixer.VoiceCount);
    }

    private sealed class Throwing : ISampleSource
    {
        public bool Ended => false;

        public int Read(Span<float> buffer) => throw new InvalidOperationException("broken stream");
    }
}
