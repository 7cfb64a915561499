using Tamsel.Patterns;

/// <summary>
/// The local message bus: listeners per fixed key (<see cref="NotifyConst"/>), called synchronously in subscription
/// order on the publisher's thread. The bus catches nothing: a listener's exception ends the delivery and reaches
/// the publisher. Used from the main thread only.
/// </summary>
public sealed class LocalMessageManager : Singleton<LocalMessageManager>
{
    private readonly Dictionary<string, NotifyLMEvent> notifyDic = new(StringComparer.Ordinal);

    private LocalMessageManager() { }

    /// <summary>A bus listener; it receives the payload array that the publisher passed.</summary>
    public delegate void NotifyLMDelegate(object?[] param);

    public void AddNotifyListener(string _notifyKey, NotifyLMDelegate _notifyDelegate)
    {
        if (!notifyDic.TryGetValue(_notifyKey, out var entry))
        {
            entry = new NotifyLMEvent();
            notifyDic[_notifyKey] = entry;
        }
        entry.Add(_notifyDelegate);
    }

    public void RemoveNotifyListener(string _notifyKey, NotifyLMDelegate _notifyDelegate)
    {
        if (notifyDic.TryGetValue(_notifyKey, out var entry)) entry.Remove(_notifyDelegate);
        else LogUtil.LogWarning("error: " + _notifyKey + " remove fail!");
    }

    /// <summary>Listeners subscribed now, over every key; a component that leaves without unsubscribing shows here.</summary>
    public int ListenerCount => notifyDic.Values.Sum(e => e.Listeners?.GetInvocationList().Length ?? 0);

    /// <summary>Calls the key's listeners as they stood when the call began, all with the same array.</summary>
    public void Notify(string _notifyKey, params object?[] _param)
    {
        if (notifyDic.TryGetValue(_notifyKey, out var entry)) entry.Listeners?.Invoke(_param);
    }
}
