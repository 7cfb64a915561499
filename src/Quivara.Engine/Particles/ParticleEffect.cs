namespace Quivara.Engine;

/// <summary>A packaged emitter description: settings and the texture drawn, given to a <see cref="ParticleSystem"/> or <see cref="UIParticles"/>.</summary>
public sealed class ParticleEffect : EngineObject
{
    public ParticleEffect(ParticleSettings settings, Texture? texture)
    {
        Settings = settings;
        Texture = texture;
    }

    public ParticleSettings Settings { get; }

    public Texture? Texture { get; }

    internal override void DestroyNow() => IsDestroyed = true;
}
