/*
 * Posts messages in queue order and delivers what the replies hold. SendMessageHttp builds the
 * sign block and queues the message; AsyncSendMessage starts the head, and Exchange sends it and
 * passes a response to AsyncCallbackSuccess for parsing. Both hand their outcome over through
 * mMainThreadJob, from which OnUpdate runs the sign, packet and closing jobs; the closing job
 * removes the head and starts the next message. mSendQueue, mSendingSignSet and the signing
 * buffers have no lock, so sends, OnUpdate and Dispose belong on one thread. Without Init a
 * message ends as a failure.
 */
using System.Net.Http.Headers;
using System.Text;
using Corvane;
using Quivara.Engine;
using Net = System.Net.Http;

// The signature and sign formats are MD5 by the wire contract with the server; it proves nothing secret here.
#pragma warning disable CA5351

namespace QV_Net;

/// <summary>
/// The HTTP message channel: one request in flight, written on a pool thread, its reply parsed on the completion
/// thread, and every result handed to the main thread as a job, one job per frame.
/// </summary>
public partial class HttpClient : IDisposable
{
    private const int ChunkSize = 65536;
    private const int PlatformTimeoutMs = 6000;

    private NetworkManager? mNetManager;
    private readonly StringBuilder mSignSb = new();
    private readonly List<byte> mSingBytes = new();
    private readonly System.Security.Cryptography.MD5 mSignMD5 = System.Security.Cryptography.MD5.Create();
    private readonly HashSet<string> mSendingSignSet = new(StringComparer.Ordinal);
    private readonly HashSet<string> mRelaySignSet = new(StringComparer.Ordinal);
    private readonly Queue<NoDelayedQueueItem> mMainThreadJob = new();
    private readonly Lock mMainThreadJobLock = new();
    /// <summary>
    /// Requests under countdown. Finishing one does not take it out, only OnUpdate and Dispose do,
    /// so Abort may be called again on a request that has ended.
    /// </summary>
    private readonly List<HttpData> mAllHttpData = new();
    private readonly Lock mAllHttpDataLock = new();
    /// <summary>
    /// The head is the message in flight and stays until its closing job, so a non-empty queue
    /// means that a send is under way.
    /// </summary>
    private readonly Queue<HttpData> mSendQueue = new();
    private readonly bool m_useMessageZip = true;
    private readonly Net.HttpClient transport = new(NetSettings.Current.Handler, false) { Timeout = Timeout.InfiniteTimeSpan };
    private readonly TimeProvider clock = GameHost.Current.Time.Clock;

    /// <summary>A job for the main thread over one argument.</summary>
    public delegate void OnMainThreadJob(object param);

    /// <summary>The pending signs, echoed with every request until one that carried them succeeds with signs of its own.</summary>
    public IReadOnlyCollection<string> PendingSigns => mSendingSignSet;

    public bool UsesMessageZip => m_useMessageZip;

    public int RelaySignCount => mRelaySignSet.Count;

    public void Init() => mNetManager = LuaHelper.GetNetManager();

    /// <summary>Sets the manager whose platform, account and token the requests carry.</summary>
    public void Init(NetworkManager manager) => mNetManager = manager;

    public void SendMessageHttp(string serverurl, int msgId, byte[]? data) => SendMessageHttp(serverurl, msgId, data, true);

    public void SendMessageHttp(string serverurl, int msgId, byte[]? data, bool modelDialog)
    {
        if (string.IsNullOrEmpty(serverurl)) return;
        // A snapshot: OnSignJob later removes exactly these, not signs that became pending after
        // this message was queued.
        var signs = mSendingSignSet.ToArray();
        SendMessageHttp(serverurl, msgId, data, modelDialog, SignList2Bytes(GetSign(msgId, data), signs), signs);
    }

    /// <summary>
    /// signs is the encoded block that is sent, realySigns the texts in it that a successful reply
    /// clears, so the two must match.
    /// </summary>
    public void SendMessageHttp(string serverurl, int msgId, byte[]? data, bool modelDialog, byte[] signs, string[] realySigns)
    {
        if (string.IsNullOrEmpty(serverurl)) return;
        LogUtil.Log("SendMessageHttp " + msgId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var message = GetNotUsePacket();
        message.p = new Packet { Header = msgId, ByteBuf = data, m_url = serverurl };
        message.SignBytes = signs;
        message.signs = realySigns;
        message.modelDialog = modelDialog;
        if (modelDialog) UINetWaitingCtrl.Instance.Show();
        var wasEmpty = mSendQueue.Count == 0;
        mSendQueue.Enqueue(message);
        // Only a message that finds the queue empty is started here; the others are started by the
        // closing job of the one before.
        if (wasEmpty) AsyncSendMessage(message);
    }

    public HttpData GetNotUsePacket() => new();

    public bool IsHttp() => true;

    /// <summary>Counts written requests down by the frame's unscaled time, then runs at most one job.</summary>
    public void OnUpdate()
    {
        var dt = GameHost.Current.Time.UnscaledDeltaTime;
        lock (mAllHttpDataLock)
        {
            for (var i = mAllHttpData.Count - 1; i >= 0; i--)
            {
                var d = mAllHttpData[i];
                d.time -= dt;
                if (d.time > 0) continue;
                d.Abort();
                mAllHttpData.RemoveAt(i);
            }
        }
        lock (mMainThreadJobLock)
        {
            if (mMainThreadJob.Count == 0) return;
            // Taken out before it runs, so a job that throws is not repeated. The lock is held
            // throughout, so pool threads can queue new jobs only after it returns.
            var item = mMainThreadJob.Dequeue();
            item.job(item.param);
        }
    }

    /// <summary>Messages still queued or in flight, the head included.</summary>
    public int QueuedCount => mSendQueue.Count;

    public void Dispose()
    {
        lock (mAllHttpDataLock)
        {
            foreach (var d in mAllHttpData) d.Abort();
            mAllHttpData.Clear();
        }
        // Dropped messages never reach their closing job, so each gives back its hold on the overlay here.
        foreach (var d in mSendQueue)
        {
            d.Abort();
            if (d.modelDialog) UINetWaitingCtrl.Instance.Hide();
        }
        mSendQueue.Clear();
        lock (mMainThreadJobLock) mMainThreadJob.Clear();
        transport.Dispose();
        mSignMD5.Dispose();
        GC.SuppressFinalize(this);
    }

    private void AsyncSendMessage(HttpData data) => ThreadPool.UnsafeQueueUserWorkItem(static s => _ = s.Item1.Exchange(s.Item2), (this, data), false);

    /// <summary>Writes the request, waits for its reply and parses it; every ending queues the closing job.</summary>
    private async Task Exchange(HttpData data)
    {
        Net.HttpResponseMessage? response;
        // One limit for the whole exchange: the same token goes on to the body reads through
        // data.abort.
        var abort = new CancellationTokenSource(TimeSpan.FromMilliseconds(PlatformTimeoutMs), clock);
        try
        {
            var manager = mNetManager;
            // A missing manager, platform, account or token throws here and takes the second
            // catch, so the closing job is still queued and the queue moves on.
            var body = Encode(manager?.Platform, manager?.Account, data.p.Header, manager?.Token, data.p.ByteBuf, data.SignBytes);
            var content = new Net.ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            var request = new Net.HttpRequestMessage(Net.HttpMethod.Post, data.p.m_url) { Content = content };
            request.Headers.ConnectionClose = true;
            HttpSettings.Prepare(request);
            data.request = request;
            data.abort = abort;
            // Listed only after request and abort are set, because OnUpdate or Dispose may abort
            // it from then on.
            lock (mAllHttpDataLock) mAllHttpData.Add(data);
            response = await transport.SendAsync(request, Net.HttpCompletionOption.ResponseHeadersRead, abort.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (IsTransport(ex))
        {
            LogTransport("when request", ex);
            data.we = ex;
            EndRequest(data);
            return;
        }
        catch (Exception ex)
        {
            LogOther("when request", ex);
            data.e = ex;
            EndRequest(data);
            return;
        }
        await AsyncCallbackSuccess(data, response).ConfigureAwait(false);
    }

    /// <summary>
    /// Handles a response once its headers have arrived; a status other than success becomes a
    /// transport failure. An empty reply is no failure: it has no packets or signs and queues the
    /// closing job alone.
    /// </summary>
    private async Task AsyncCallbackSuccess(HttpData data, Net.HttpResponseMessage response)
    {
        List<Packet>? packets = null;
        var hadSigns = false;
        try
        {
            if (!response.IsSuccessStatusCode)
                throw new Net.HttpRequestException("status " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture), null, response.StatusCode);
            using var stream = await response.Content.ReadAsStreamAsync(data.abort?.Token ?? default).ConfigureAwait(false);
            var reply = await StreamToBytes(stream, data.abort?.Token ?? default).ConfigureAwait(false);
            if (reply.Length > 0)
            {
                packets = HandleResult(reply, out var signs);
                // Null means a reply without signs; the pending ones then stay and are sent again.
                if (signs is not null)
                {
                    data.outSigns = signs;
                    hadSigns = true;
                }
            }
        }
        catch (Exception ex) when (IsTransport(ex))
        {
            LogTransport("when response", ex);
            data.we = ex;
            packets = null;
        }
        catch (Exception ex)
        {
            LogOther("when response", ex);
            data.e = ex;
            packets = null;
            hadSigns = false;
        }
        finally
        {
            response.Dispose();
            data.Abort();
        }
        lock (mMainThreadJobLock)
        {
            // The jobs run in this order in separate frames: signs first, so that messages sent
            // from the packet callbacks carry the new ones, and closing last, so that the next
            // message starts only after this reply is delivered.
            if (hadSigns && data.we is null) mMainThreadJob.Enqueue(new NoDelayedQueueItem(OnSignJob, data));
            if (packets is not null) mMainThreadJob.Enqueue(new NoDelayedQueueItem(OnResultJob, packets));
            mMainThreadJob.Enqueue(new NoDelayedQueueItem(OnSubDialogJob, data));
        }
    }

    /// <summary>Reads a stream to its end in 64 KiB chunks.</summary>
    public static async Task<byte[]> StreamToBytes(Stream stream, CancellationToken token = default)
    {
        using var output = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0) output.Write(chunk, 0, n);
        return output.ToArray();
    }

    /// <summary>
    /// For a send that brought no response: only the closing job is queued, which reports the
    /// failure and starts the next message.
    /// </summary>
    private void EndRequest(HttpData data)
    {
        data.Abort();
        data.request = null;
        lock (mMainThreadJobLock) mMainThreadJob.Enqueue(new NoDelayedQueueItem(OnSubDialogJob, data));
    }

    private void OnSignJob(object param)
    {
        var data = (HttpData)param;
        if (data.Failed) return;
        try
        {
            // Removal comes first so that a sign returned again stays pending: with a and b
            // carried, b and c returned, b and c remain. The other way round b would be lost.
            foreach (var s in data.signs) mSendingSignSet.Remove(s);
            foreach (var s in data.outSigns) mSendingSignSet.Add(s);
        }
        catch (Exception e) { LogUtil.LogException(e); }
    }

    private void OnResultJob(object param)
    {
        try
        {
            var packets = (List<Packet>)param;
            // The whole reply goes through CallBack before the first command callback, so a
            // command callback comes after all of its packets. An exception ends both loops, but
            // the closing job still runs as a job of its own.
            foreach (var p in packets) ServerCallBack.CallBack(p);
            foreach (var p in packets)
            {
                if (p.pushLua) ServerCallBack.HttpCmdCallBack(p.Header);
            }
        }
        catch (Exception e) { LogUtil.LogException(e); }
    }

    private void OnSubDialogJob(object param)
    {
        var data = (HttpData)param;
        if (data.modelDialog) UINetWaitingCtrl.Instance.Hide();
        // Runs while the message still heads the queue, so a send made from this callback only
        // queues. Dequeuing first would let that send start itself and then be started again by
        // the Peek below.
        if (data.Failed) ServerCallBack.HttpErrorCallBack(data.p.Header);
        if (mSendQueue.Count > 0) mSendQueue.Dequeue();
        if (mSendQueue.Count > 0) AsyncSendMessage(mSendQueue.Peek());
    }

    /// <summary>
    /// EndOfStreamException is an IOException, so a packet list that breaks off counts as
    /// transport; InvalidDataException is not one and goes to data.e.
    /// </summary>
    private static bool IsTransport(Exception ex) =>
        ex is Net.HttpRequestException or OperationCanceledException or IOException or System.Net.Sockets.SocketException;

    private static void LogTransport(string when, Exception ex)
    {
        LogUtil.LogWarning(when);
        LogUtil.LogWarning("Exception raised!");
        LogUtil.LogWarning("Message:" + ex.Message);
        LogUtil.LogWarning("Status:" + (ex is Net.HttpRequestException h ? h.HttpRequestError.ToString() : ex.GetType().Name));
    }

    private static void LogOther(string when, Exception ex)
    {
        LogUtil.LogWarning(when);
        LogUtil.LogWarning("Exception raised!");
        LogUtil.LogWarning("Source :" + ex.Source);
        LogUtil.LogWarning("Message :" + ex.Message);
    }
}
