namespace Quivara.Engine;

/// <summary>
/// A GET of a plain file path, a file:// URL or an http(s) URL, done on a worker thread and finished on the main
/// thread in a later frame. Yield it from a task, or watch <see cref="AsyncOperation.IsDone"/>. A file that was read
/// answers 200. Time-outs count on the host's clock.
/// </summary>
public sealed partial class WebRequest : AsyncOperation, IDisposable
{
    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly bool wantsBundle;
    private CancellationTokenSource? cancel;
    private volatile bool aborted;
    private long received;
    private long expected = -1;

    private WebRequest(string url, bool wantsBundle)
    {
        Url = url;
        this.wantsBundle = wantsBundle;
    }

    public string Url { get; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int Timeout { get; set; }

    public bool IsSent { get; private set; }

    public WebRequestResult Result { get; private set; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 200 for a file that was read; 0 when nothing answered.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The body, or null when nothing came.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body as UTF-8 text.</summary>
    public string? Text => Bytes is null ? null : TextAsset.DecodeUtf8(Bytes);

    /// <summary>The downloaded bundle of a <see cref="GetBundle"/> request.</summary>
    public Bundle? Bundle { get; private set; }

    public long DownloadedBytes => Interlocked.Read(ref received);

    /// <summary>From 0 to 1; stays 0 while the size is unknown.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone) return 1;
            var total = Interlocked.Read(ref expected);
            return total > 0 ? Math.Clamp((float)DownloadedBytes / total, 0, 1) : 0;
        }
    }

    public override float Progress => DownloadProgress;

    internal Task Background { get; private set; } = Task.CompletedTask;

    private IReadOnlyDictionary<string, string> ResponseHeaders { get; set; } = new Dictionary<string, string>();

    public static WebRequest Get(string url) => new(url, false);

    /// <summary>A GET whose body opens as a bundle (<see cref="Bundle"/>) once it arrives.</summary>
    public static WebRequest GetBundle(string url) => new(url, true);

    public void SetRequestHeader(string name, string value)
    {
        if (IsSent) throw new InvalidOperationException("headers are set before the request is sent");
        headers.Add(new(name, value));
    }

    /// <summary>A header of the answer, or null.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.GetValueOrDefault(name.ToLowerInvariant());

    /// <summary>Starts the request; gives the request itself, ready to be yielded.</summary>
    public WebRequest SendAsync()
    {
        if (IsSent) throw new InvalidOperationException($"the request for {Url} was already sent");
        IsSent = true;
        var host = GameHost.Current;
        cancel = Timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(Timeout), host.Time.Clock) : new CancellationTokenSource();
        var token = cancel.Token;
        var http = Http.Value;
        Background = Task.Run(async () =>
        {
            var outcome = await Fetch(http, token).ConfigureAwait(false);
            host.Post(() => Apply(outcome));
        });
        return this;
    }

    /// <summary>Gives up at once: the request ends now with a connection error.</summary>
    public void Abort()
    {
        if (IsDone) return;
        aborted = true;
        cancel?.Cancel();
        Apply(new Outcome(WebRequestResult.ConnectionError, "Request aborted", 0, null, null, null));
    }

    public void Dispose()
    {
        if (IsSent && !IsDone) Abort();
        cancel?.Dispose();
    }

    private void Apply(Outcome o)
    {
        if (IsDone) return;
        Result = o.Result;
        Error = o.Error;
        ResponseCode = o.Code;
        Bytes = o.Body;
        if (o.Headers is not null) ResponseHeaders = o.Headers;
        if (o.Bundle is not null) Bundle = Engine.Bundle.Register(o.Bundle);
        if (wantsBundle && o.Result == WebRequestResult.DataProcessingError) GameHost.Current.Log.Error(o.Error);
        Finish();
    }

    private sealed record Outcome(WebRequestResult Result, string? Error, long Code, byte[]? Body, IReadOnlyDictionary<string, string>? Headers, BundleReader? Bundle);
}
