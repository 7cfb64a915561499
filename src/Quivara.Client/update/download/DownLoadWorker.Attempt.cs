/*
 * Fetches one queued file into its temporary file over HTTP, resuming after bytes kept from an
 * earlier try. CreateHttpRequestThread picks a mirror and settles the length, StartDowning opens
 * the file and matches the reply to the resume offset, ReadData appends the chunks, and Complete
 * or Discard settles the outcome. _lockvalue covers the flags and the mirror choice, _lockbytes
 * the requests, the reply and the WebReqState held in st. After a wait, the attempt number or the
 * st reference tells whether this attempt was replaced and must leave shared state alone. Several
 * failures simply return, leaving the retry to the liveness check.
 */
using System.Net;
using Net = System.Net.Http;

namespace HotUpdate;

/// <summary>One attempt at the file, on pool threads: probe, request, read, verify.</summary>
public sealed partial class DownLoadWorker
{
    private async Task CreateHttpRequestThread(int attempt)
    {
        // An attempt already replaced must not tear down the state of the one that replaced it.
        if (!IsCurrent(attempt)) return;
        ClearCurDownLoad();
        string address;
        CancellationToken token;
        lock (_lockvalue)
        {
            // Asked again under the lock, since a stop or a newer attempt may have come in while
            // the old state was being cleared.
            if (stopped || attempt != mAttempt) return;
            isFinish = false;
            isDownLoadIng = true;
            // Each attempt moves on one mirror and wraps: with three addresses, index 2 is
            // followed by 0.
            mIndex++;
            if (mIndex >= mDls.url.Length || mIndex < 0) mIndex = 0;
            address = mDls.url[mIndex];
        }
        lock (_lockbytes)
        {
            mAbort = new CancellationTokenSource();
            token = mAbort.Token;
        }
        Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.None);
        Interlocked.Exchange(ref mTotalBytes, 0);
        Interlocked.Exchange(ref mDownLoadedBytes, 0);
        try
        {
            var length = mDls.length;
            if (length <= 0)
            {
                length = await ResponseLength(address, attempt, token).ConfigureAwait(false);
                if (length < 0) return;
                // Kept in the shared struct, so a later attempt with a positive length skips the
                // probe.
                mDls.length = length;
            }
            await StartDowning(address, length, attempt, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A replaced attempt may end in a cancellation or a disposed object, which is no news;
            // the current one's errors are logged.
            if (IsCurrent(attempt)) LogUtil.LogException(e);
        }
    }

    /// <summary>Asks the mirror for the file's length; -1 when it gives none, which the liveness check retries.</summary>
    private async Task<long> ResponseLength(string address, int attempt, CancellationToken token)
    {
        Net.HttpRequestMessage request;
        lock (_lockbytes)
        {
            if (!IsCurrent(attempt)) return -1;
            request = mHttpRequestLen = new Net.HttpRequestMessage(Net.HttpMethod.Get, address);
        }
        try
        {
            // Returning at the headers gives the length without receiving the body, which is
            // dropped with the reply.
            using var reply = await http.SendAsync(request, Net.HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            // Without a declared length a 200 says nothing about the size; an empty file declares 0.
            return reply.StatusCode == HttpStatusCode.OK ? reply.Content.Headers.ContentLength ?? -1 : -1;
        }
        catch (Exception e)
        {
            if (IsCurrent(attempt)) LogUtil.Log("获取远程文件大小失败！exception：\n" + e.Message);
            return -1;
        }
        finally
        {
            lock (_lockbytes)
            {
                mHttpRequestLen?.Dispose();
                mHttpRequestLen = null;
            }
        }
    }

    /// <summary>
    /// Opens the temporary file and requests what it lacks: with 400 of 1000 bytes kept, the range
    /// starts at 400 and the counter too, so ReadData still ends at 1000.
    /// </summary>
    private async Task StartDowning(string address, long length, int attempt, CancellationToken token)
    {
        Interlocked.Exchange(ref mTotalBytes, length);
        WebReqState state;
        Net.HttpRequestMessage request;
        long offset;
        lock (_lockbytes)
        {
            if (!IsCurrent(attempt)) return;
            state = st = new WebReqState();
            offset = state.CheckOrCreate(mDls.relativeDL, length);
            if (state.fs is null)
            {
                WriteFailed("cannot open " + mDls.relativeDL);
                return;
            }
            Interlocked.Exchange(ref mDownLoadedBytes, offset);
            request = mHttpRequest = new Net.HttpRequestMessage(Net.HttpMethod.Get, address);
            if (offset > 0) request.Headers.Range = From(offset);
        }
        // An empty file has no body to request, but it still goes through the digest check.
        if (length == 0)
        {
            Complete(state, attempt);
            return;
        }

        Net.HttpResponseMessage reply;
        try
        {
            reply = await http.SendAsync(request, Net.HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (IsCurrent(attempt)) LogUtil.LogException(e);
            return;
        }
        if (!IsWanted(reply.StatusCode))
        {
            LogUtil.LogWarning($"{address} answered {(int)reply.StatusCode}");
            reply.Dispose();
            return;
        }
        lock (_lockbytes)
        {
            // The attempt may have been replaced during the send; its reply must then be disposed
            // here, because no field holds it yet.
            if (!ReferenceEquals(st, state))
            {
                reply.Dispose();
                return;
            }
            mResponse = state.WebResponse = reply;
            // A 206 counts from its Content-Range start, or from the requested offset if it names
            // none; another accepted status counts from 0. With offset 400, a full reply gives 0:
            // the file is emptied and this body is used. A part starting at 200 cannot fill an
            // emptied file, so that reply is dropped.
            var from = reply.StatusCode == HttpStatusCode.PartialContent ? reply.Content.Headers.ContentRange?.From ?? offset : 0;
            if (from != offset)
            {
                // The mirror sent the whole file (or another part of it) in place of the rest: start the file over.
                state.Restart();
                Interlocked.Exchange(ref mDownLoadedBytes, 0);
                if (from != 0)
                {
                    reply.Dispose();
                    return;
                }
            }
            state.OrginalStream = reply.Content.ReadAsStream(token);
        }
        Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.Start);
        await ReadData(state, attempt, token).ConfigureAwait(false);
    }

    /// <summary>
    /// Appends chunks until the body ends. A read error counts as an end too, so the byte count
    /// alone decides between finishing and trying again.
    /// </summary>
    private async Task ReadData(WebReqState state, int attempt, CancellationToken token)
    {
        var body = state.OrginalStream!;
        while (true)
        {
            int n;
            try
            {
                n = await body.ReadAsync(state.Buffer.AsMemory(0, WebReqState.BufferSize), token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                if (!IsCurrent(attempt)) return;
                LogUtil.Log(mDls.name);
                LogUtil.LogException(e);
                n = 0;
            }
            var tooLong = false;
            Exception? writeError = null;
            lock (_lockbytes)
            {
                // Checked under the same lock as the write, so a replaced attempt cannot add bytes
                // to a file it no longer owns.
                if (!ReferenceEquals(st, state)) return;
                if (n > 0)
                {
                    // Tested before writing: at 900 of 1000 bytes, a chunk of 200 is refused whole
                    // and the download discarded.
                    if (mDownLoadedBytes + n > mTotalBytes) tooLong = true;
                    else
                    {
                        try
                        {
                            state.Append(n);
                            Interlocked.Add(ref mDownLoadedBytes, n);
                        }
                        catch (Exception e)
                        {
                            writeError = e;
                        }
                    }
                }
            }
            if (writeError is not null)
            {
                LogUtil.Log(mDls.name);
                LogUtil.LogException(writeError);
                WriteFailed("cannot write " + mDls.relativeDL + ": " + writeError.Message);
                return;
            }
            if (tooLong)
            {
                Discard(state, attempt, "more bytes than the listed " + mTotalBytes);
                return;
            }
            if (n > 0)
            {
                // A stored chunk clears the count, so only write failures with no progress between
                // them add up to giving up.
                mWriteFailures = 0;
                lock (_lockvalue) mHeartLive = true;
                continue;
            }
            // A short body, say 600 of 1000, restarts without emptying the file, unlike Discard,
            // so the next attempt can resume.
            if (Interlocked.Read(ref mDownLoadedBytes) < mTotalBytes) Restart(attempt);
            else Complete(state, attempt);
            return;
        }
    }

    /// <summary>The file is all there: checks it against the listed digest, closes it and marks it finished.</summary>
    private void Complete(WebReqState state, int attempt)
    {
        string md5;
        lock (_lockbytes)
        {
            if (!ReferenceEquals(st, state)) return;
            md5 = state.Md5();
        }
        // With no listed digest, null or empty, the byte count is the only check.
        if (mDls.md5 is { Length: > 0 } expected && !string.Equals(expected, md5, StringComparison.OrdinalIgnoreCase))
        {
            Discard(state, attempt, $"md5 {md5} instead of {expected}");
            return;
        }
        // The digest is published and the file closed before isFinish is set, because
        // DownLoadHelper.Finished passes both the digest and the temporary path to the install
        // queue.
        Volatile.Write(ref mMd5, md5);
        ClearCurDownLoad();
        lock (_lockvalue)
        {
            if (stopped || attempt != mAttempt) return;
            isFinish = true;
        }
        // An empty file skips the reply step that sets Start, so it is set here for the start to
        // be reported.
        if (Volatile.Read(ref mDownLoadEvnet) == (int)DownLoadEvnetEnum.None) Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.Start);
    }

    /// <summary>Throws the received bytes away and fetches the file again from the next mirror.</summary>
    private void Discard(WebReqState state, int attempt, string why)
    {
        LogUtil.LogWarning($"{mDls.name} from {mDls.url[Math.Max(0, MirrorIndex)]} had {why}; fetching it again");
        // The file is emptied before the restart; otherwise the next attempt would resume behind
        // the bad bytes.
        lock (_lockbytes)
        {
            if (!ReferenceEquals(st, state)) return;
            try { state.Restart(); }
            catch (Exception e) { LogUtil.LogException(e); }
        }
        Restart(attempt);
    }

    /// <summary>Leaves the attempt to the liveness check, or gives up when the temporary file keeps refusing.</summary>
    private void WriteFailed(string why)
    {
        // Below the limit nothing is restarted here; the caller just returns.
        if (Interlocked.Increment(ref mWriteFailures) >= MaxWriteFailures) Fail(why);
    }
}
