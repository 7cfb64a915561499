namespace Quivara.Engine;

/// <summary>What a world particle system and a UI one share for whoever starts and stops them.</summary>
public interface IParticlePlayer
{
    SceneObject SceneObject { get; }

    void Play();

    void Stop(bool clear = false);
}
