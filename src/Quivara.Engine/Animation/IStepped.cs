namespace Quivara.Engine;

/// <summary>Something advanced once per frame in the animation stage by a <see cref="Stepper"/>.</summary>
internal interface IStepped
{
    /// <summary>The object named in the log when a step throws.</summary>
    SceneObject? Owner { get; }

    void Step(float deltaTime);
}
