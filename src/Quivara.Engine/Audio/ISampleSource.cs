namespace Quivara.Engine;

/// <summary>
/// Sound that the mixer pulls on its own thread: interleaved stereo float at the mixer's rate. A source must not
/// block or allocate in <see cref="Read"/>; it is read by one voice only.
/// </summary>
public interface ISampleSource
{
    /// <summary>Fills the start of <paramref name="buffer"/> and returns how many floats (an even count) it wrote.</summary>
    /// <remarks>Writing fewer than asked is allowed (a stream that is behind); the rest is heard as silence.</remarks>
    int Read(Span<float> buffer);

    /// <summary>True once the source will write nothing more; the voice ends when its last samples were heard.</summary>
    bool Ended { get; }
}
