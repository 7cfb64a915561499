using Quivara.Lua;

namespace Corvane;

/// <summary>A Lua function kept by a widget: storing a new one releases the one held before.</summary>
internal static class LuaHeld
{
    public static void Replace(ref LuaFunction? slot, LuaFunction? value)
    {
        if (!ReferenceEquals(slot, value)) slot?.Dispose();
        slot = value;
    }

    public static void Release(ref LuaFunction? slot)
    {
        slot?.Dispose();
        slot = null;
    }

    /// <summary>Releases a delegate that the binding made from a Lua function; a managed delegate is left alone.</summary>
    public static void Replace<T>(ref T? slot, T? value) where T : Delegate
    {
        if (!ReferenceEquals(slot, value)) LuaDelegates.Release(slot);
        slot = value;
    }
}
