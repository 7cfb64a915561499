namespace Quivara.Engine;

/// <summary>An audio output that pulls interleaved stereo float samples from a mixer on its own thread.</summary>
public interface IAudioDevice
{
    int SampleRate { get; }

    /// <summary>The callback that fills each buffer; null gives silence.</summary>
    void SetSource(Action<Span<float>>? fill);
}
