namespace Quivara.Lua;

/// <summary>
/// The Lua functions behind delegates that the binding made from them (a script assigning a function to a
/// delegate property or argument). A holder that keeps such a delegate releases its function here when it lets
/// the delegate go, instead of waiting for the collector.
/// </summary>
public static class LuaDelegates
{
    /// <summary>The function behind the delegate (or behind any part of a combined delegate), or null.</summary>
    public static LuaFunction? FunctionOf(Delegate? d)
    {
        if (d is null) return null;
        foreach (var part in d.GetInvocationList())
            if (DelegateFactory.FunctionOf(part) is { } f) return f;
        return null;
    }

    /// <summary>Whether the delegate calls something: a plain delegate always, one made from Lua while its function lives.</summary>
    public static bool IsAlive(Delegate? d) => d is not null && (FunctionOf(d) is not { } f || f.IsAlive);

    /// <summary>Releases the Lua functions behind the delegate; a later call of it does nothing. Other delegates are left alone.</summary>
    public static void Release(Delegate? d)
    {
        if (d is null) return;
        foreach (var part in d.GetInvocationList())
            DelegateFactory.FunctionOf(part)?.Dispose();
    }
}
