namespace Quivara.Engine;

/// <summary>
/// The effects of a <see cref="PostProcessVolume"/>, in the order they apply. Scripts find a setting by its name and
/// switch it on and off; a profile with none active costs nothing.
/// </summary>
public sealed class PostProcessProfile : EngineObject
{
    public List<PostEffect> Settings { get; } = new();

    public bool AnyActive
    {
        get
        {
            foreach (var s in Settings)
                if (s.Active) return true;
            return false;
        }
    }

    /// <summary>The first setting of the given type, or null.</summary>
    public T? Get<T>() where T : PostEffect
    {
        foreach (var s in Settings)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The first setting with exactly this name, or null.</summary>
    public PostEffect? Find(string name)
    {
        foreach (var s in Settings)
            if (s.Name == name) return s;
        return null;
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
