/*
 * Tracks which top-level objects a scene holds and in what order; a SceneObject adds itself when
 * constructed and takes itself out when destroyed.
 */
namespace Quivara.Engine;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        // Removing first means the clamp sees the shortened list: with three roots, index 5
        // becomes 2, the last place.
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }
}
