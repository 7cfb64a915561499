using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The scene searches that scripts need and the engine's generic calls cannot give them: finding an object by
/// name and getting or adding a component by its exported type name.
/// </summary>
[LuaExport(Namespace = "")]
public static class SceneObjects
{
    /// <summary>The first object of that name in the loaded scenes, or nil.</summary>
    [LuaExport]
    public static SceneObject? Find(string name) => GameHost.Current.Scenes.Find(name);

    /// <summary>The object's component of the exported type with that Lua name, or nil.</summary>
    [LuaExport]
    public static Component? GetComponent(SceneObject go, string typeName) => go.GetComponent(TypeOf(typeName)) as Component;

    /// <summary>Adds a component of the exported component type with that Lua name.</summary>
    [LuaExport]
    public static Component AddComponent(SceneObject go, string typeName)
    {
        var t = TypeOf(typeName);
        if (t.IsAbstract || t.GetConstructor(Type.EmptyTypes) is null) throw new ArgumentException($"{typeName} cannot be added");
        return go.AddComponent(t);
    }

    private static Type TypeOf(string typeName)
    {
        foreach (var e in ClientExports.List.Types)
            if (e.LuaName == typeName && typeof(Component).IsAssignableFrom(e.Type)) return e.Type;
        throw new ArgumentException($"no exported component type is named {typeName}");
    }
}
