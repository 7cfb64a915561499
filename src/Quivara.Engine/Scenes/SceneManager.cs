namespace Quivara.Engine;

/// <summary>
/// The active scene and the persistent one that survives loads. A scene is content: a template whose root
/// children become the new scene's roots.
/// </summary>
public sealed class SceneManager
{
    private readonly Scene persistent = new("Persistent");

    internal SceneManager()
    {
        ActiveScene = new Scene("Untitled");
        SceneSource = static name => Resources.Load<Template>(ScenesFolder + name);
    }

    /// <summary>Where scenes live among the built-in resources.</summary>
    public const string ScenesFolder = "Scenes/";

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene => persistent;

    /// <summary>Resolves a scene name to its template; by default the built-in resource "Scenes/NAME".</summary>
    public Func<string, Template?>? SceneSource { get; set; }

    /// <summary>Raised after a new scene's objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Moves an object's root to the persistent scene so that loads keep it.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (ReferenceEquals(root.Scene, persistent)) return;
        root.Scene.RemoveRoot(root);
        MoveTo(root, persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Destroys the active scene's objects and instantiates the named one; false when it is unknown.</summary>
    public bool LoadScene(string name)
    {
        var template = SceneSource?.Invoke(name);
        if (template is null)
        {
            GameHost.Current.Log.Error($"scene not found: {name}");
            return false;
        }
        foreach (var root in ActiveScene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        ActiveScene = new Scene(name);
        template.InstantiateScene();
        SceneLoaded?.Invoke(ActiveScene);
        return true;
    }

    /// <summary>Every live root: the active scene's, then the persistent ones.</summary>
    public IEnumerable<SceneObject> AllRoots() => ActiveScene.Roots.Concat(persistent.Roots).ToArray();

    /// <summary>The first active object with this name, searched over all roots breadth first.</summary>
    public SceneObject? Find(string name)
    {
        var queue = new Queue<Transform>(AllRoots().Where(r => r.ActiveSelf).Select(r => r.Transform));
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.SceneObject.Name == name) return t.SceneObject;
            foreach (var c in t.Children)
                if (c.SceneObject.ActiveSelf) queue.Enqueue(c);
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag) => FindAll<Transform>(false).Select(t => t.SceneObject).FirstOrDefault(o => o.Tag == tag);

    /// <summary>Components of a type in every loaded scene.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots()) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in AllRoots())
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    internal void DestroyAll()
    {
        foreach (var root in AllRoots()) EngineObject.DestroyImmediate(root);
    }

    private static void MoveTo(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var c in o.Transform.Children) MoveTo(c.SceneObject, scene);
    }
}
