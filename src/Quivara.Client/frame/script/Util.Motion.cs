using System.Runtime.CompilerServices;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    private static readonly HostLocal<ConditionalWeakTable<Delegate, OneShot>> Handlers = new(() => new());

    /// <summary>
    /// Calls the Lua function once, with no arguments, when a track of the skeleton completes the animation of
    /// exactly that name; the handler stays subscribed and does nothing afterwards. Nil for a missing skeleton.
    /// </summary>
    [LuaExport]
    public static Action<TrackEntry>? AddSkeletonAction(ISkeletonHost? skeleton, string animationName, LuaFunction? func)
    {
        if (!Present(skeleton) || skeleton!.State is not { } state)
        {
            func?.Dispose();
            return null;
        }
        var once = new OneShot(func);
        Action<TrackEntry> handler = entry =>
        {
            if (entry.Name == animationName) once.Run();
        };
        Handlers.Value.AddOrUpdate(handler, once);
        state.Complete += handler;
        return handler;
    }

    /// <summary>Unsubscribes a handler of <see cref="AddSkeletonAction"/>, releasing its function if it has not fired.</summary>
    [LuaExport]
    public static void RemoveSkeletonAction(ISkeletonHost? skeleton, string animationName, Action<TrackEntry>? handler)
    {
        if (!Present(skeleton) || handler is null) return;
        if (skeleton!.State is { } state) state.Complete -= handler;
        Release(handler);
    }

    /// <summary>Calls the Lua function once, with no arguments, when this director stops.</summary>
    [LuaExport]
    public static Action<Director>? RegisterPlayableStopAction(Director? director, LuaFunction? func)
    {
        if (!EngineObject.Alive(director))
        {
            func?.Dispose();
            return null;
        }
        var once = new OneShot(func);
        Action<Director> handler = stopped =>
        {
            if (ReferenceEquals(stopped, director)) once.Run();
        };
        Handlers.Value.AddOrUpdate(handler, once);
        director!.Stopped += handler;
        return handler;
    }

    [LuaExport]
    public static void RemovePlayableStopAction(Director? director, Action<Director>? handler)
    {
        if (handler is null) return;
        if (director is not null) director.Stopped -= handler;
        Release(handler);
    }

    /// <summary>Shows a skin (the default one for an empty name), then puts the skeleton in its set-up pose.</summary>
    [LuaExport]
    public static void ChangeSkeletonSkin(ISkeletonHost? skeletonGraphic, string? skinName)
    {
        if (!Present(skeletonGraphic) || skeletonGraphic!.Skeleton is not { } skeleton) return;
        skeleton.SetSkin(string.IsNullOrEmpty(skinName) ? skeleton.Data.DefaultSkin.Name : skinName);
        skeleton.SetToSetupPose();
    }

    /// <summary>Every event of the animation, in time order.</summary>
    [LuaExport]
    public static SkeletonEvent[] GetSkeletonAnimationEvents(SkeletonClip animation) => [.. animation.Events];

    /// <summary>A new world object showing the skeleton data.</summary>
    [LuaExport]
    public static SkeletonRenderer NewSkeletonAnimationGameObject(SkeletonData skeletonDataAsset, string? name)
    {
        var renderer = new SceneObject(name ?? skeletonDataAsset.Name).AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = skeletonDataAsset;
        return renderer;
    }

    /// <summary>A new canvas object under the parent showing the skeleton data, drawn with the material when one is given.</summary>
    [LuaExport]
    public static SkeletonGraphic NewSkeletonGraphicGameObject(SkeletonData skeletonDataAsset, Transform parent, Material? material)
    {
        var go = new SceneObject(skeletonDataAsset.Name, rect: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        if (material is not null) graphic.Material = material;
        graphic.SkeletonData = skeletonDataAsset;
        return graphic;
    }

    private static bool Present(ISkeletonHost? host) => host is not null && (host is not EngineObject o || o.Exists);

    private static void Release(Delegate handler)
    {
        if (Handlers.Value.TryGetValue(handler, out var once))
        {
            once.Release();
            Handlers.Value.Remove(handler);
        }
    }
}
