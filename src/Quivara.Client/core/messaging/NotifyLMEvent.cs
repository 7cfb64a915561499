/// <summary>
/// The listeners of one bus key: an immutable multicast list replaced whole, by compare-and-swap, on every add and
/// remove, so a delivery in progress keeps the list it started with.
/// </summary>
public sealed class NotifyLMEvent
{
    private LocalMessageManager.NotifyLMDelegate? execute;

    /// <summary>The current list, or null when it is empty.</summary>
    public LocalMessageManager.NotifyLMDelegate? Listeners => Volatile.Read(ref execute);

    /// <summary>Appends; the same listener may be held more than once.</summary>
    public void Add(LocalMessageManager.NotifyLMDelegate listener)
    {
        LocalMessageManager.NotifyLMDelegate? seen, next;
        do
        {
            seen = Volatile.Read(ref execute);
            next = (LocalMessageManager.NotifyLMDelegate?)Delegate.Combine(seen, listener);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref execute, next, seen), seen));
    }

    /// <summary>Takes out the last equal occurrence; nothing when none is held.</summary>
    public void Remove(LocalMessageManager.NotifyLMDelegate listener)
    {
        LocalMessageManager.NotifyLMDelegate? seen, next;
        do
        {
            seen = Volatile.Read(ref execute);
            next = (LocalMessageManager.NotifyLMDelegate?)Delegate.Remove(seen, listener);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref execute, next, seen), seen));
    }
}
