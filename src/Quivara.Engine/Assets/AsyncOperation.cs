namespace Quivara.Engine;

/// <summary>
/// Work that finishes on a later frame: a task can yield it, and <see cref="Completed"/> is raised on the main
/// thread when it is done. A handler added after the operation is done runs at once.
/// </summary>
public abstract class AsyncOperation : IWait
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; 1 once done.</summary>
    public virtual float Progress => IsDone ? 1 : 0;

    public bool KeepWaiting => !IsDone;

    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Raise(value);
            else completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>Marks the operation done and tells the handlers; later calls do nothing.</summary>
    protected void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) Raise((Action<AsyncOperation>)h);
    }

    private void Raise(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            GameHost.TryCurrent?.Log.Exception(e);
        }
    }
}
