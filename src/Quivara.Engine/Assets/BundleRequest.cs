namespace Quivara.Engine;

/// <summary>
/// A bundle being opened: the file is read and its table checked on a worker thread, and the bundle is handed
/// over on the main thread in a later frame. Reading <see cref="Bundle"/> or calling <see cref="Complete"/> on the
/// main thread before then finishes the open at once.
/// </summary>
public sealed class BundleRequest : AsyncOperation
{
    private readonly Func<BundleReader> open;
    private BundleReader? reader;
    private Exception? fault;
    private Bundle? bundle;

    internal BundleRequest(string source, Func<BundleReader> open)
    {
        Source = source;
        this.open = open;
    }

    /// <summary>The file being opened.</summary>
    public string Source { get; }

    /// <summary>The bundle once done; null when it could not be opened.</summary>
    public Bundle? Bundle
    {
        get
        {
            if (!IsDone && GameHost.TryCurrent is { IsMainThread: true }) Complete();
            return bundle;
        }
    }

    internal Task Background { get; private set; } = Task.CompletedTask;

    public void Complete()
    {
        if (IsDone) return;
        Background.Wait();
        FinishOnMain();
    }

    internal void Start()
    {
        var host = GameHost.Current;
        Background = Task.Run(() =>
        {
            try
            {
                reader = open();
            }
            catch (Exception e)
            {
                fault = e;
            }
            host.Post(FinishOnMain);
        });
    }

    private void FinishOnMain()
    {
        if (IsDone) return;
        if (reader is not null) bundle = Engine.Bundle.Register(reader);
        else if (fault is not null) Engine.Bundle.LogOpenError(Source, fault);
        Finish();
    }
}
