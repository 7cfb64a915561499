namespace Quivara.Engine;

/// <summary>
/// Binds atlas tags to loaded atlases. When something asks for a tag that is not bound, <see cref="AtlasRequested"/>
/// is raised with a callback that binds the answer, now or later (after an asynchronous load); until then the
/// tag resolves to null and <see cref="AtlasRegistered"/> tells waiting users when it arrives.
/// </summary>
public static class SpriteAtlasManager
{
    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>Raised once per unbound tag while no answer is pending, with the tag and the callback that binds the atlas.</summary>
    public static event Action<string, Action<SpriteAtlas?>>? AtlasRequested
    {
        add => Local.Value.Requested += value;
        remove => Local.Value.Requested -= value;
    }

    /// <summary>Raised after an atlas was bound.</summary>
    public static event Action<SpriteAtlas>? AtlasRegistered
    {
        add => Local.Value.Registered += value;
        remove => Local.Value.Registered -= value;
    }

    /// <summary>The atlas bound to <paramref name="tag"/>; when none is, asks for it and gives what a synchronous answer bound, or null.</summary>
    public static SpriteAtlas? Resolve(string tag)
    {
        var s = Local.Value;
        if (s.Bound.TryGetValue(tag, out var atlas))
        {
            if (atlas.Exists) return atlas;
            s.Bound.Remove(tag);
        }
        if (s.Requested is null || !s.Pending.Add(tag)) return null;
        try
        {
            s.Requested(tag, a => Answer(tag, a));
        }
        catch (Exception e)
        {
            s.Pending.Remove(tag);
            GameHost.Current.Log.Exception(e);
        }
        return s.Bound.TryGetValue(tag, out atlas) ? atlas : null;
    }

    /// <summary>A sprite by atlas tag and name, asking for the atlas when it is not bound.</summary>
    public static Sprite? GetSprite(string tag, string name) => Resolve(tag)?.GetSprite(name);

    /// <summary>Binds an atlas under its own tag, replacing an earlier one.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        var s = Local.Value;
        s.Pending.Remove(atlas.Tag);
        s.Bound[atlas.Tag] = atlas;
        s.Registered?.Invoke(atlas);
    }

    public static bool IsBound(string tag) => Local.Value.Bound.TryGetValue(tag, out var a) && a.Exists;

    public static void Unregister(string tag) => Local.Value.Bound.Remove(tag);

    private static void Answer(string tag, SpriteAtlas? atlas)
    {
        var s = Local.Peek;
        if (s is null) return;
        s.Pending.Remove(tag);
        if (atlas is null || !atlas.Exists) return;
        if (atlas.Tag != tag) GameHost.Current.Log.Warning($"atlas {atlas.Tag} was given for the request of {tag}");
        s.Bound[tag] = atlas;
        s.Registered?.Invoke(atlas);
    }

    private sealed class State
    {
        public readonly Dictionary<string, SpriteAtlas> Bound = new(StringComparer.Ordinal);
        public readonly HashSet<string> Pending = new(StringComparer.Ordinal);
        public Action<string, Action<SpriteAtlas?>>? Requested;
        public Action<SpriteAtlas>? Registered;
    }
}
