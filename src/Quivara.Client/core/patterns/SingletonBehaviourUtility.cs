using Quivara.Engine;

namespace Tamsel.Patterns;

/// <summary>The holder object under which component singletons are created, and a way to destroy them all.</summary>
public static class SingletonBehaviourUtility
{
    public const string GAME_OBJECTS_ROOT_NAME = "[Singletons]";

    /// <summary>Destroys every root object named <see cref="GAME_OBJECTS_ROOT_NAME"/>, and with it every created singleton.</summary>
    public static void DestroyAllSingletonBehaviours()
    {
        foreach (var root in GameHost.Current.Scenes.AllRoots())
            if (root.Name == GAME_OBJECTS_ROOT_NAME) EngineObject.Destroy(root);
    }

    internal static SceneObject? FindHolder()
    {
        foreach (var root in GameHost.Current.Scenes.AllRoots())
            if (root.Name == GAME_OBJECTS_ROOT_NAME && root.Exists) return root;
        return null;
    }
}
