/*
 * Ties one mixer voice to the session's sound ring: StartClock starts it, stopping, failing or
 * disposing ends it, and the Volume and Paused setters reach it through ApplySound.
 */
namespace Quivara.Engine;

public sealed partial class MoviePlayback
{
    private MixerVoice? voice;

    /// <summary>The voice that plays the movie's sound, while there is one.</summary>
    public MixerVoice? SoundVoice => voice;

    private void StartSound()
    {
        StopSound();
        if (session?.Sound is not { } ring) return;
        voice = AudioMixer.Current.Play(new MovieSound(ring));
        // A new voice takes over the volume and pause set before it existed.
        ApplySound();
    }

    private void ApplySound()
    {
        if (voice is null) return;
        voice.Volume = volume;
        voice.Paused = paused;
    }

    private void StopSound()
    {
        voice?.Stop();
        voice = null;
    }
}
