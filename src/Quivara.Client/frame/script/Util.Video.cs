using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    /// <summary>
    /// Calls the Lua function, with no arguments, the first time the player reaches a loop point, and releases
    /// it; the handler stays subscribed and does nothing more. Nothing happens for a missing player.
    /// </summary>
    [LuaExport]
    public static Action<VideoPlayer>? AddVideoLoopAction(VideoPlayer? player, LuaFunction? func)
    {
        if (player is not { Exists: true })
        {
            func?.Dispose();
            return null;
        }
        var once = new OneShot(func);
        Action<VideoPlayer> handler = _ => once.Run();
        player.LoopPointReached += handler;
        return handler;
    }

    /// <summary>Unsubscribes a handler of <see cref="AddVideoLoopAction"/> when the player exists.</summary>
    [LuaExport]
    public static void RemoveVideoLoopAction(VideoPlayer? player, Action<VideoPlayer>? handler)
    {
        if (player is not { Exists: true } || handler is null) return;
        player.LoopPointReached -= handler;
    }
}
