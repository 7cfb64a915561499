using System.Net.Sockets;

namespace QV_Net;

public partial class SocketClient
{
    /// <summary>
    /// Queues one frame. Frames of one socket leave whole and in the order they were given: one send is out at a
    /// time and the next starts when it completes, so the same send record is reused.
    /// </summary>
    public void Send(Packet packet)
    {
        try
        {
            if (!Connected) return;
            var frame = mCodeFactory.Encode(packet);
            lock (SocketLock)
            {
                if (!isAlive || clientSocket is not { Connected: true }) return;
                mOutgoing.Enqueue(frame);
                if (mSending) return;
                mSending = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(static c => c.PumpSend(null), this, false);
        }
        catch (Exception e)
        {
            LogUtil.LogError(e.StackTrace);
        }
    }

    /// <summary>Starts the next queued frame, or the rest of a partly sent one; loops while sends complete at once.</summary>
    private void PumpSend(MySocketEventArgs? record)
    {
        while (true)
        {
            Socket socket;
            lock (SocketLock)
            {
                if (!isAlive || clientSocket is not { Connected: true } s)
                {
                    mSending = false;
                    return;
                }
                socket = s;
                if (record is null)
                {
                    if (mOutgoing.Count == 0)
                    {
                        mSending = false;
                        return;
                    }
                    record = mSendEventArgs.Find(static r => !r.IsUsing);
                    if (record is null)
                    {
                        record = new MySocketEventArgs { UserToken = socket, RemoteEndPoint = hostEndPoint };
                        record.Completed += (_, e) => Send_Completed((MySocketEventArgs)e);
                        mSendEventArgs.Add(record);
                    }
                    record.IsUsing = true;
                    var frame = mOutgoing.Dequeue();
                    record.SetBuffer(frame, 0, frame.Length);
                }
            }
            try
            {
                if (socket.SendAsync(record)) return;
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException or InvalidOperationException)
            {
                lock (SocketLock) mSending = false;
                return;
            }
            record = Finish(record);
            if (record is null && !mSending) return;
        }
    }

    private void Send_Completed(MySocketEventArgs record)
    {
        var next = Finish(record);
        if (next is not null || mSending) PumpSend(next);
    }

    /// <summary>Takes a finished send: the record again when bytes remain, null when the frame is out (or lost).</summary>
    private MySocketEventArgs? Finish(MySocketEventArgs record)
    {
        if (!isAlive) return null;
        if (record.SocketError != SocketError.Success) LogUtil.LogError(" connected to Fail :\t" + record.SocketError.ToString());
        if (record.BytesTransferred == 0)
        {
            LogUtil.Log("SendError  Socket is closed");
            Closed = true;
            Enqueue(SocketEventType.Close);
            record.IsUsing = false;
            lock (SocketLock) mSending = false;
            return null;
        }
        var rest = record.Count - record.BytesTransferred;
        if (rest > 0)
        {
            record.SetBuffer(record.Offset + record.BytesTransferred, rest);
            return record;
        }
        record.IsUsing = false;
        return null;
    }
}
