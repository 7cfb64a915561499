namespace Quivara.Engine;

/// <summary>
/// An asset on its way from a bundle: its bytes are read and decoded on a worker thread, and the asset is made on
/// the main thread in a later frame. Reading <see cref="Asset"/> on the main thread before then finishes the load
/// at once.
/// </summary>
public sealed class AssetRequest : AsyncOperation
{
    private readonly Bundle? bundle;
    private readonly BundleEntry? entry;
    private readonly Type type;
    private EngineObject? asset;
    private AssetPayload? payload;
    private object? prepared;
    private IAssetDecoder? decoder;
    private Exception? fault;
    private volatile bool prepareDone;

    internal AssetRequest(Bundle? bundle, BundleEntry? entry, Type type)
    {
        this.bundle = bundle;
        this.entry = entry;
        this.type = type;
    }

    /// <summary>The asset once done (null when it failed or is not of the asked type).</summary>
    public EngineObject? Asset
    {
        get
        {
            if (!IsDone && GameHost.TryCurrent is { IsMainThread: true }) Complete();
            return Bundle.Filter(asset, type);
        }
    }

    public override float Progress => IsDone ? 1 : prepareDone ? 0.9f : 0;

    /// <summary>The worker's half; done before the main-thread half is posted.</summary>
    internal Task Background { get; private set; } = Task.CompletedTask;

    /// <summary>Finishes now, on the main thread, waiting for the worker's half when it still runs.</summary>
    public void Complete()
    {
        if (IsDone) return;
        Background.Wait();
        FinishOnMain();
    }

    internal static AssetRequest Done(EngineObject? asset, Type type)
    {
        var r = new AssetRequest(null, null, type) { asset = asset };
        r.Finish();
        return r;
    }

    internal void Start()
    {
        var host = GameHost.Current;
        if (!AssetDecoders.TryGet(entry!.Kind, out var d))
        {
            host.Log.Error($"{bundle!.Source}: no decoder for {entry.Name}, of kind {entry.Kind}");
            Finish();
            return;
        }
        decoder = d;
        Background = Task.Run(() =>
        {
            try
            {
                (payload, prepared) = bundle!.ReadAndPrepare(d, entry);
            }
            catch (Exception e)
            {
                fault = e;
            }
            prepareDone = true;
            host.Post(FinishOnMain);
        });
    }

    private void FinishOnMain()
    {
        if (IsDone) return;
        if (bundle!.IsDestroyed) { Finish(); return; }
        if (fault is not null)
        {
            if (Bundle.IsReadFault(fault)) bundle.LogReadError(entry!, fault);
            else bundle.LogDecodeError(entry!, fault);
        }
        else
        {
            asset = bundle.Create(decoder!, payload!, prepared);
        }
        Finish();
    }
}
