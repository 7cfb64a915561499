namespace Quivara.Engine;

/// <summary>
/// An authored tree of scene objects with their components and field values, instantiated as a whole: every
/// component of the new subtree wakes only after all of it exists and holds its values.
/// </summary>
public abstract class Template : EngineObject
{
    /// <summary>Makes a copy of the tree under <paramref name="parent"/>, or at the scene's root.</summary>
    public abstract SceneObject Instantiate(Transform? parent = null);

    /// <summary>Makes the tree's root children the roots of the active scene.</summary>
    public abstract void InstantiateScene();

    internal override void DestroyNow() => IsDestroyed = true;
}
