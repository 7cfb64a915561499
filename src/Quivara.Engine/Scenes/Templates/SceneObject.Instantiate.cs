namespace Quivara.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies a live object and its subtree (authored values, active flags, enabled flags) under
    /// <paramref name="parent"/>, or at the active scene's root. The copy's components wake after it is whole.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => ObjectCloner.Clone(original, parent);

    /// <summary>Copies a component's object and answers the copy's counterpart of <paramref name="original"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.SceneObject, parent);
        var index = IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>Builds a template's tree under <paramref name="parent"/>, or at the active scene's root.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    private static int IndexOf(Component c)
    {
        var list = c.SceneObject.Components;
        var skipped = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c)) return i - skipped;
            if (list[i].IsDestroyed) skipped++;
        }
        throw new ArgumentException("the component is not on its object", nameof(c));
    }
}
