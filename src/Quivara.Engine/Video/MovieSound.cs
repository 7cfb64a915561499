namespace Quivara.Engine;

/// <summary>A movie's decoded sound as the mixer reads it: whatever the ring holds, silence while the decoder is behind.</summary>
public sealed class MovieSound(SoundRing ring) : ISampleSource
{
    public int Read(Span<float> buffer) => ring.Read(buffer);

    public bool Ended => ring.Drained;
}
