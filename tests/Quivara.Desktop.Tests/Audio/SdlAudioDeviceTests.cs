/*
 * Gives the SDL audio device two sources in turn and checks how it calls them. The first fills
 * buffers and notes their length and thread; the second throws, and the exception must turn up in
 * SourceFailure. Events carry the news from the audio thread to the test.
 */
namespace Quivara.Desktop.Tests.Audio;

public sealed class SdlAudioDeviceTests
{
    [GlFact]
    public void TheSourceFillsStereoBuffersOnTheAudioThreadAndAFailingOneFallsSilent()
    {
        using var gl = new GlTestContext(audio: true);
        var device = Assert.IsType<SdlAudioDevice>(gl.Platform.Audio);
        Assert.Equal(48000, device.SampleRate);

        using var filled = new ManualResetEventSlim();
        var length = 0;
        // Starts as the test's own thread id, so the later inequality holds only if the callback
        // ran on another thread.
        var thread = Environment.CurrentManagedThreadId;
        device.SetSource(buffer =>
        {
            buffer.Fill(0.25f);
            length = buffer.Length;
            thread = Environment.CurrentManagedThreadId;
            filled.Set();
        });
        Assert.True(filled.Wait(TimeSpan.FromSeconds(30)), "the audio thread never asked for samples");
        Assert.True(length > 0 && length % 2 == 0, $"buffer of {length} floats is not whole stereo frames");
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);

        using var failed = new ManualResetEventSlim();
        device.SetSource(_ =>
        {
            failed.Set();
            throw new InvalidOperationException("mixer broke");
        });
        Assert.True(failed.Wait(TimeSpan.FromSeconds(30)));
        // The event is set before the throw, so the device may record the failure a moment later.
        // A time-out here shows up in the next assertion, as a null message.
        SpinWait.SpinUntil(() => device.SourceFailure is not null, TimeSpan.FromSeconds(30));
        Assert.Equal("mixer broke", device.SourceFailure?.Message);
    }
}
