/*
 * Does the request's work on a worker thread and folds the result into one Outcome, which
 * SendAsync posts to the main thread for Apply. Fetch chooses between a file and HTTP, turns the
 * expected exceptions into connection errors, and opens the body as a bundle when one is wanted.
 * While it runs, it changes only the received and expected counters of the request, through
 * Interlocked, so the main thread can poll progress.
 */
using System.Net.Http.Headers;

namespace Quivara.Engine;

public sealed partial class WebRequest
{
    /// <summary>
    /// Requests share pooled connections, each retired after two minutes so that DNS changes are
    /// noticed.
    /// </summary>
    private static readonly HostLocal<HttpClient> Http = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        // Time-outs are the request's own, on the host's clock.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    });

    private async Task<Outcome> Fetch(HttpClient http, CancellationToken token)
    {
        Outcome outcome;
        try
        {
            outcome = Classify(Url) is { } file ? await ReadFile(file, token).ConfigureAwait(false) : await ReadHttp(http, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Time-out and Abort cancel the same token; Abort sets the flag before cancelling, so
            // the flag tells them apart.
            outcome = Failed(aborted ? "Request aborted" : "Request timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            outcome = Failed(e is FileNotFoundException or DirectoryNotFoundException ? $"cannot read {Url}: no such file" : $"cannot get {Url}: {e.Message}");
        }
        if (!wantsBundle || outcome.Result != WebRequestResult.Success) return outcome;
        try
        {
            // Parsing happens here on the worker, while Apply registers the bundle on the main
            // thread. Body is non-null because both readers supply one with Success.
            return outcome with { Bundle = BundleReader.FromBytes(outcome.Body!, Url) };
        }
        catch (BundleFormatException e)
        {
            return outcome with { Result = WebRequestResult.DataProcessingError, Error = $"cannot open the bundle: {e.Message}" };
        }
    }

    private async Task<Outcome> ReadFile(string path, CancellationToken token)
    {
        var body = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        // The expected size stays -1 for files, so progress reads 0 until the request is done.
        Interlocked.Exchange(ref received, body.Length);
        return new Outcome(WebRequestResult.Success, null, 200, body, null, null);
    }

    private async Task<Outcome> ReadHttp(HttpClient http, CancellationToken token)
    {
        var uri = new Uri(Url);
        if (uri.Scheme is not ("http" or "https")) throw new NotSupportedException($"the scheme {uri.Scheme} is not supported");
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);
        foreach (var (k, v) in headers)
            if (!message.Headers.TryAddWithoutValidation(k, v)) throw new ArgumentException($"the header {k} cannot be set");
        // Returns once the headers arrive, so the loop below can count the body chunk by chunk.
        using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        Interlocked.Exchange(ref expected, response.Content.Headers.ContentLength ?? -1);
        using var body = new MemoryStream();
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, n);
                Interlocked.Add(ref received, n);
            }
        }
        var code = (int)response.StatusCode;
        // A 404 becomes ProtocolError with "HTTP 404 Not Found" and keeps its body; TrimEnd drops
        // the space left by a missing reason.
        var ok = code is >= 200 and < 300;
        return new Outcome(ok ? WebRequestResult.Success : WebRequestResult.ProtocolError, ok ? null : $"HTTP {code} {response.ReasonPhrase}".TrimEnd(), code,
            body.ToArray(), Collect(response.Headers, response.Content.Headers), null);
    }

    private static Outcome Failed(string error) => new(WebRequestResult.ConnectionError, error, 0, null, null, null);

    /// <summary>The local path a request reads, or null when it goes over the network.</summary>
    private static string? Classify(string url)
    {
        // A relative path such as "data/a.bundle" is no absolute URI and resolves against the
        // current directory; non-file schemes give null, and ReadHttp rejects those other than
        // http and https.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return uri.IsFile ? uri.LocalPath : null;
        return Path.GetFullPath(url);
    }

    private static Dictionary<string, string> Collect(HttpResponseHeaders h, HttpContentHeaders c)
    {
        // Keys are lower-cased to match the lookup in GetResponseHeader.
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in h) all[k.ToLowerInvariant()] = string.Join(", ", v);
        foreach (var (k, v) in c) all[k.ToLowerInvariant()] = string.Join(", ", v);
        return all;
    }
}
