namespace Quivara.Engine.Tests.Audio;

public sealed class TimeStretchTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void Stretch_changes_length_and_keeps_pitch(float ratio)
    {
        Assert.True(TimeStretch.Available, "the time-stretch library should be installed (Debian libsoundtouch1)");
        var mixer = new AudioMixer();
        using var stretch = new TimeStretch(new BufferSource(Signals.Sine(440, 2)), 48000) { Ratio = ratio };
        mixer.Play(stretch);
        var output = Signals.RenderAll(mixer, 8);
        Assert.Equal(2 * 48000 / ratio, Signals.AudibleFrames(output), 2 * 48000 / ratio * 0.05);
        // Measured away from the ends, where the stretch settles in and out.
        var frames = output.Length / 2;
        var middle = output.AsSpan(2 * (frames / 5), 2 * (frames * 3 / 5));
        Assert.Equal(440, Signals.Frequency(middle, 48000), 440 * 0.02);
    }

    [Fact]
    public void The_ratio_changes_a_playing_sound_mid_way()
    {
        var mixer = new AudioMixer();
        using var stretch = new TimeStretch(new BufferSource(Signals.Sine(440, 4)), 48000);
        var voice = mixer.Play(stretch);
        var block = new float[2 * 48000];
        mixer.Render(block); // one second at normal speed
        stretch.Ratio = 2;
        var rest = Signals.RenderAll(mixer, 8);
        // Three seconds of sound were left; at twice the speed they last about one and a half.
        Assert.Equal(1.5 * 48000, Signals.AudibleFrames(rest), 48000 * 0.1);
        Assert.False(voice.IsPlaying);
    }
}
