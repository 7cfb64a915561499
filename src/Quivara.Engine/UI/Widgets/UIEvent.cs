namespace Quivara.Engine;

/// <summary>
/// A list of callbacks that a widget raises. Invoking calls a snapshot of the listeners, so a listener may add or
/// remove listeners while it runs; an exception in one is logged and the rest still run. Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes one registration of the listener (the latest), if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0) listeners = UIEventList.Without(listeners, i);
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { UIEventList.Report(e, l); }
        }
    }
}

/// <summary>A list of callbacks with one argument; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0) listeners = UIEventList.Without(listeners, i);
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception e) { UIEventList.Report(e, l); }
        }
    }
}

internal static class UIEventList
{
    public static T[] Without<T>(T[] items, int index)
    {
        var result = new T[items.Length - 1];
        Array.Copy(items, 0, result, 0, index);
        Array.Copy(items, index + 1, result, index, items.Length - index - 1);
        return result;
    }

    /// <summary>Logs with the listener's object when the listener is a component's method.</summary>
    public static void Report(Exception e, Delegate listener)
    {
        var owner = listener.Target is Component { Exists: true } c ? c.SceneObject : null;
        if (GameHost.TryCurrent is { } host) host.Log.Exception(e, owner);
    }
}
