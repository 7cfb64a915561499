namespace Quivara.Engine;

/// <summary>A number of particles emitted at once at a time of the cycle, repeated <see cref="Cycles"/> times <see cref="Interval"/> apart.</summary>
public sealed class ParticleBurst
{
    [Authored]
    public float Time { get; set; }

    [Authored]
    public int Count { get; set; } = 10;

    [Authored]
    public int Cycles { get; set; } = 1;

    [Authored]
    public float Interval { get; set; } = 0.1f;
}
