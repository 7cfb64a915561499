/*
 * Fetches web addresses in turn and hands the answer, as a success flag and UTF-8 text, to a Lua
 * function or a delegate. SendHttp appends to m_httpList; OnUpdate starts the head, which stays in
 * the list while its download runs. The download may end on a worker thread, so its completion
 * goes through m_otherThreadQueue under a lock. A later OnUpdate pairs that completion with the
 * head, moves the callbacks to m_resultList and frees the slot for the next request. Init must run
 * first, since requests just pile up while there is no web client.
 */
using System.Net.Http.Headers;
using System.Text;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;
using QV_Net;
using Net = System.Net.Http;

/// <summary>
/// The GET client of the start-up screens: one request at a time in queue order; per frame at most one completion
/// is taken in, one request started and one answer delivered, on the main thread.
/// </summary>
public class HttpClientPost : IDisposable
{
    /// <summary>
    /// True from the start of a download until its completion is taken in, which keeps one request
    /// in flight and makes m_httpList[0] the one it belongs to.
    /// </summary>
    private bool isCommunication;
    private WebCommunication? m_webClient;
    private readonly List<HttpCommonData> m_httpList = new();
    private readonly List<HttpCommonResultData> m_resultList = new();
    private readonly Queue<Completion> m_otherThreadQueue = new();
    private readonly Lock m_otherThreadLock = new();

    public static readonly byte[] ErrorBytes = [];

    /// <summary>A finished download handed over by the worker.</summary>
    public sealed record Completion(string Address, byte[] Result, Exception? Error);

    public int Waiting => m_httpList.Count;

    public void Init()
    {
        m_webClient = new WebCommunication();
        m_webClient.Completed += UploadDataCompletedEventHandler;
        m_webClient.m_editorTimeOut = 5;
    }

    /// <summary>
    /// A null address is queued as an empty one, which is no absolute URI, so the callback hears of
    /// a failure instead of the call throwing here.
    /// </summary>
    public void SendHttp(string address, LuaFunction? callback) => m_httpList.Add(new HttpCommonData { m_address = address ?? "", m_callback = callback });

    public void SendHttp(string address, NetworkManager.HttpPostCallBack? callback) =>
        m_httpList.Add(new HttpCommonData { m_address = address ?? "", c_callback = callback });

    public void OnUpdate()
    {
        HandleOtherThreadQueue();
        if (!isCommunication && m_httpList.Count > 0 && m_webClient is not null)
        {
            isCommunication = true;
            m_webClient.DownloadDataAsync(m_httpList[0].m_address);
        }
        if (m_resultList.Count == 0) return;
        var r = m_resultList[0];
        // Removed before the callback runs, so a callback that throws is not called again in the
        // next frame.
        m_resultList.RemoveAt(0);
        var text = Encoding.UTF8.GetString(r.m_result);
        if (r.m_callback is { } f)
        {
            try { f.Call(r.m_isSuccess, text); }
            catch (Exception e) { LogUtil.LogException(e); }
            finally { f.Dispose(); }
        }
        if (r.c_callback is { } d)
        {
            // A throwing delegate loses its own answer only; the queue goes on.
            try { d(r.m_isSuccess, text); }
            catch (Exception e) { LogUtil.LogException(e); }
        }
    }

    public void HandleOtherThreadQueue()
    {
        lock (m_otherThreadLock)
        {
            if (m_otherThreadQueue.Count == 0) return;
            var address = m_httpList.Count > 0 ? m_httpList[0].m_address : "";
            var c = m_otherThreadQueue.Dequeue();
            var ok = c.Error is null;
            if (!ok) LogUtil.LogError("UploadDataCompletedEventHandler error " + address + c.Error!.Message);
            // The list is empty when Dispose cleared it while a download was still running; the
            // completion then has no owner and is dropped.
            if (m_httpList.Count > 0)
            {
                HandleResult(m_httpList[0], ok, ok ? c.Result : ErrorBytes);
                m_httpList.RemoveAt(0);
            }
            isCommunication = false;
        }
    }

    /// <summary>
    /// Passes ownership of the Lua function to the result entry; the caller drops the request next,
    /// so Dispose finds the function in just one list.
    /// </summary>
    public void HandleResult(HttpCommonData request, bool isSuccess, byte[] result) => m_resultList.Add(new HttpCommonResultData
    {
        m_callback = request.m_callback,
        c_callback = request.c_callback,
        m_isSuccess = isSuccess,
        m_result = result,
    });

    public void UploadDataCompletedEventHandler(object? sender, Completion completion)
    {
        lock (m_otherThreadLock)
        {
            LogUtil.Log("UploadDataCompletedEventHandler end " + completion.Address);
            m_otherThreadQueue.Enqueue(completion);
        }
    }

    /// <summary>Ends the client; the Lua functions of requests that will now never be answered are released.</summary>
    public void Dispose()
    {
        m_webClient?.Dispose();
        foreach (var r in m_httpList) r.m_callback?.Dispose();
        foreach (var r in m_resultList) r.m_callback?.Dispose();
        m_httpList.Clear();
        m_resultList.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>The web client: GET, form content type, a 10-second limit for the answer and for each read.</summary>
    public sealed class WebCommunication : IDisposable
    {
        public const int TimeoutMs = 10000;

        public int m_editorTimeOut = 3;

        /// <summary>
        /// The client's own timeout is off because the token in Download sets the limit; false
        /// leaves the shared handler open when this client is disposed.
        /// </summary>
        private readonly Net.HttpClient client = new(NetSettings.Current.Handler, false) { Timeout = Timeout.InfiniteTimeSpan };
        private readonly TimeProvider clock = GameHost.Current.Time.Clock;

        public event EventHandler<Completion>? Completed;

        public void DownloadDataAsync(string address) => _ = Download(address);

        private async Task Download(string address)
        {
            byte[] result = [];
            Exception? error = null;
            // Started before the request and passed to the body reads too, so headers and body
            // share one span of 10 seconds.
            using var limit = new CancellationTokenSource(TimeSpan.FromMilliseconds(TimeoutMs), clock);
            try
            {
                // A bad address fails like a transport error rather than blocking the queue.
                if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    throw new Net.HttpRequestException("not an absolute web address: " + address);
                using var request = new Net.HttpRequestMessage(Net.HttpMethod.Get, uri);
                request.Headers.Accept.Clear();
                // Content-Type is a content header, so a GET needs this empty body to carry it.
                request.Content = new Net.ByteArrayContent([]);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
                using var response = await client.SendAsync(request, Net.HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                response.EnsureSuccessStatusCode();
                using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                result = await QV_Net.HttpClient.StreamToBytes(stream, limit.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = e;
            }
            // Raised on success and failure alike; without it isCommunication would stay true and
            // no further request would start.
            Completed?.Invoke(this, new Completion(address, result, error));
        }

        public void Dispose() => client.Dispose();
    }
}
