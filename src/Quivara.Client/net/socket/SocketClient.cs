/*
 * Connect or AutoReConnect passes through Prepare once and leads to ConnectToServerWithThread,
 * whose outcome reaches OnConnect. A successful connect starts the heartbeat timer and the receive
 * loop; received bytes go through Process and the codec into m_packets, while link changes go into
 * m_SocketEventQueue. The main thread drains both with GetNextSocketEvent and GetNextPacket, and
 * must report received ids to HeartCallBack or the heartbeat ends in a TimeOut event. SocketLock
 * guards the socket, timer and send queue across threads; CloseSocket clears isAlive for good,
 * after which late callbacks return without work.
 */
using System.Net;
using System.Net.Sockets;
using Quivara.Engine;

namespace QV_Net;

/// <summary>
/// One TCP connection: connects on a pool or timer thread, receives and sends with asynchronous socket operations,
/// reassembles frames with its own codec, watches the link with a heartbeat, and leaves every event and packet in
/// locked queues for the main thread. A client connects once; the manager replaces it to reconnect.
/// </summary>
public partial class SocketClient
{
    public const string LockTitle = "Socket_";
    public const int TimeOut = 15000;
    public const int AutoReConnectTime = 1000;
    /// <summary>
    /// Bytes one receive can take at most; a longer frame arrives over several receives and is
    /// joined by the codec.
    /// </summary>
    public const int m_bufferSize = 102400;

    private static readonly HostLocal<Counter> Made = new(() => new Counter());

    private Socket? clientSocket;
    private readonly int mIndex;
    private byte[] mReceiveBuffer = [];
    private CodeFactory mCodeFactory = new();
    private IPEndPoint? hostEndPoint;
    private List<MySocketEventArgs> mSendEventArgs = new();
    private SocketAsyncEventArgs? mConnectEventArgs;
    private SocketAsyncEventArgs? mReceiveEventArgs;
    private readonly Queue<SocketEventType> m_SocketEventQueue = new();
    private readonly Lock m_SocketEventLock = new();
    private readonly Queue<Packet> m_packets = new();
    private readonly Lock m_packetLock = new();
    private readonly Lock SocketLock = new();
    private readonly Queue<byte[]> mOutgoing = new();
    /// <summary>
    /// True while a send loop owns mOutgoing. Send starts a new loop only when this is false, which
    /// keeps a second send from overlapping the first.
    /// </summary>
    private bool mSending;
    private bool isInit;
    private volatile bool isAlive = true;
    private readonly SocketType mType;
    private ITimer? mTimer;
    private readonly Packet mHeartPacket;
    /// <summary>
    /// 1 when the last heartbeat was answered or none was sent yet, 0 while one is waiting for its
    /// answer. Changed with Interlocked because the timer and the main thread both write it.
    /// </summary>
    private int mHeartState = 1;
    private readonly TimeProvider clock = GameHost.Current.Time.Clock;

    public SocketClient(SocketType type, int HeartID)
    {
        mType = type;
        // Increment returns the new count, so subtracting one makes indexes start at 0: the first
        // client gets "Socket_0" while SocketIndex reads 1.
        mIndex = Interlocked.Increment(ref Made.Value.Value) - 1;
        LockName = LockTitle + mIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mHeartPacket = new Packet { Header = HeartID, ByteBuf = [] };
    }

    /// <summary>How many clients have been made so far.</summary>
    public static int SocketIndex => Made.Value.Value;

    public string LockName { get; }

    public string HostIp { get; private set; } = "";

    public int Port { get; private set; }

    /// <summary>
    /// Socket.Connected reflects the last socket operation, so a peer that vanished silently still
    /// reads as connected; the heartbeat is what notices that case.
    /// </summary>
    public bool Connected => clientSocket is { Connected: true };

    /// <summary>
    /// Set when a receive or a send finishes with zero bytes; CloseSocket itself leaves it
    /// unchanged.
    /// </summary>
    public bool Closed { get; private set; }

    public byte[] ReceiveBuffer => mReceiveBuffer;

    public List<MySocketEventArgs> SendEventArgs => mSendEventArgs;

    public SocketAsyncEventArgs? ConnectEventArgs => mConnectEventArgs;

    public SocketAsyncEventArgs? ReceiveEventArgs => mReceiveEventArgs;

    public SocketType Type => mType;

    public bool IsAlive => isAlive;

    public void Connect(string hostIp, int port)
    {
        if (!Prepare(hostIp, port)) return;
        ThreadPool.UnsafeQueueUserWorkItem(static c => c.ConnectToServerWithThread(), this, false);
    }

    public void AutoReConnect(string hostIp, int port)
    {
        if (!Prepare(hostIp, port)) return;
        // The timer is created and stored under the lock, so a CloseSocket on another thread
        // either comes first and prevents it or comes later and disposes it.
        lock (SocketLock)
        {
            if (!isAlive) return;
            mTimer = clock.CreateTimer(static s => ((SocketClient)s!).ConnectToServerWithThread(), this,
                TimeSpan.FromMilliseconds(AutoReConnectTime), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// Lets only the first connect call through; later calls return false and change nothing, even
    /// after a failed connect.
    /// </summary>
    private bool Prepare(string hostIp, int port)
    {
        if (isInit) return false;
        isInit = true;
        mSendEventArgs = new List<MySocketEventArgs>();
        mReceiveBuffer = new byte[m_bufferSize];
        HostIp = hostIp;
        Port = port;
        return true;
    }

    /// <summary>
    /// The lock is held through the name lookup, so Send and CloseSocket on other threads may wait
    /// here until the lookup returns.
    /// </summary>
    private void ConnectToServerWithThread()
    {
        var failed = false;
        lock (SocketLock)
        {
            if (!isAlive) return;
            // A reconnect timer has done its work once the connect step runs.
            if (mTimer is not null)
            {
                mTimer.Dispose();
                mTimer = null;
            }
            try
            {
                IPAddress address;
                // Only an IPv4 literal is used as it stands. Other text is resolved and the first
                // address taken, whose family then decides the socket's; an empty result raises
                // IndexOutOfRangeException, which is caught below and becomes ConnectFail.
                if (!IPAddress.TryParse(HostIp, out address!) || address.AddressFamily != AddressFamily.InterNetwork)
                    address = Dns.GetHostAddresses(HostIp)[0];
                clientSocket = new Socket(address.AddressFamily, System.Net.Sockets.SocketType.Stream, ProtocolType.Tcp)
                {
                    NoDelay = true,
                    LingerState = new LingerOption(false, 0),
                };
                hostEndPoint = new IPEndPoint(address, Port);
                mCodeFactory = new CodeFactory();
                lock (m_SocketEventLock) m_SocketEventQueue.Clear();
                lock (m_packetLock) m_packets.Clear();
                Interlocked.Exchange(ref mHeartState, 1);
                mConnectEventArgs = new SocketAsyncEventArgs { RemoteEndPoint = hostEndPoint, UserToken = clientSocket };
                mConnectEventArgs.Completed += (_, e) => OnConnect(e);
                // A false result means the connect finished at once and Completed will not be
                // raised, so OnConnect is started by hand, on the pool so that it runs outside
                // this lock.
                if (!clientSocket.ConnectAsync(mConnectEventArgs)) ThreadPool.UnsafeQueueUserWorkItem(static c => c.OnConnect(c.mConnectEventArgs!), this, false);
            }
            catch (Exception e) when (e is SocketException or ArgumentException or IndexOutOfRangeException)
            {
                LogUtil.LogWarning("when socket connect");
                LogUtil.LogWarning("Exception raised!");
                LogUtil.LogWarning("Message:" + e.Message);
                LogUtil.LogWarning("Source:" + e.Source);
                failed = true;
            }
        }
        if (failed) Enqueue(SocketEventType.ConnectFail);
    }

    private void OnConnect(SocketAsyncEventArgs e)
    {
        if (!isAlive) return;
        if (e.SocketError != SocketError.Success)
        {
            Enqueue(SocketEventType.ConnectFail);
            return;
        }
        SocketAsyncEventArgs receive;
        lock (SocketLock)
        {
            // Checked again under the lock because CloseSocket may have run since the first check;
            // a timer created after it would have nobody to dispose it.
            if (!isAlive || clientSocket is null) return;
            // The heartbeat runs from before the main thread can hear of the connection, so its first tick is
            // 15 seconds after the connect on every clock.
            mTimer = clock.CreateTimer(static s => ((SocketClient)s!).HeartTick(), this,
                TimeSpan.FromMilliseconds(TimeOut), TimeSpan.FromMilliseconds(TimeOut));
            receive = mReceiveEventArgs = new SocketAsyncEventArgs { UserToken = clientSocket };
            receive.SetBuffer(mReceiveBuffer, 0, mReceiveBuffer.Length);
            receive.Completed += (_, args) => Receive_Completed(args);
        }
        // Queued before the first receive starts, so the main thread hears of the connection
        // before any Close that the receive loop reports.
        Enqueue(SocketEventType.ConnectSuccess);
        LogUtil.Log("Socket is OnConnect : " + mType.ToString());
        ReceiveLoop(receive);
    }

    private void ReceiveLoop(SocketAsyncEventArgs args)
    {
        try
        {
            // ReceiveAsync returns false when data was ready at once and no callback will follow,
            // so it is handled in this loop instead of by recursion. On true the loop ends and
            // Receive_Completed resumes it.
            while (isAlive && clientSocket is { } socket && !socket.ReceiveAsync(args))
            {
                if (!Process(args)) return;
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException or InvalidOperationException)
        {
            if (isAlive) LogUtil.Log(" Receive to Fail :\t" + e.Message);
        }
    }

    private void Receive_Completed(SocketAsyncEventArgs args)
    {
        if (Process(args)) ReceiveLoop(args);
    }

    /// <summary>Takes one finished receive; false when the loop ends.</summary>
    private bool Process(SocketAsyncEventArgs args)
    {
        if (!isAlive) return false;
        if (args.SocketError != SocketError.Success) LogUtil.Log(" Receive to Fail :\t" + args.SocketError.ToString());
        // On a stream socket zero bytes means the peer closed or the receive failed, so both cases
        // end in a Close event.
        if (args.BytesTransferred == 0)
        {
            LogUtil.Log("ReceiveError  Socket is closed");
            Closed = true;
            Enqueue(SocketEventType.Close);
            return false;
        }
        // Copied out because the next receive overwrites the same buffer.
        var bytes = args.Buffer.AsSpan(args.Offset, args.BytesTransferred).ToArray();
        var packets = mCodeFactory.Decode(bytes);
        if (packets.Count > 0)
        {
            lock (m_packetLock)
            {
                foreach (var p in packets) m_packets.Enqueue(p);
            }
        }
        return true;
    }

    private void HeartTick()
    {
        if (!isAlive) return;
        // State 1 is swapped to 0 and a heartbeat goes out; finding 0 means the previous one is
        // still unanswered. With no answer, the tick at 15 seconds sends and the tick at 30
        // seconds reports TimeOut.
        if (Interlocked.CompareExchange(ref mHeartState, 0, 1) == 1) Send(mHeartPacket);
        else Enqueue(SocketEventType.TimeOut);
    }

    /// <summary>Marks the heartbeat answered when the id is the heartbeat's.</summary>
    public void HeartCallBack(int id)
    {
        if (id == mHeartPacket.Header) Interlocked.Exchange(ref mHeartState, 1);
    }

    public SocketEventType GetNextSocketEvent()
    {
        lock (m_SocketEventLock) return m_SocketEventQueue.Count == 0 ? SocketEventType.None : m_SocketEventQueue.Dequeue();
    }

    public Packet? GetNextPacket()
    {
        // Packets still queued when the link drops are no longer handed out here; GetEndPacket can
        // still read the newest of them.
        if (!Connected) return null;
        lock (m_packetLock) return m_packets.Count == 0 ? null : m_packets.Dequeue();
    }

    /// <summary>
    /// Looks at the newest waiting packet without removing it and without needing a live
    /// connection; null when the queue is empty.
    /// </summary>
    public Packet? GetEndPacket()
    {
        lock (m_packetLock) return m_packets.Count == 0 ? null : m_packets.ToArray()[^1];
    }

    private void Enqueue(SocketEventType e)
    {
        lock (m_SocketEventLock) m_SocketEventQueue.Enqueue(e);
    }

    public void CloseSocket()
    {
        lock (SocketLock)
        {
            // Cleared before anything is disposed, so callbacks set off by the disposal see a dead
            // client and stop. A second call finds empty lists and null fields and does no harm.
            isAlive = false;
            mTimer?.Dispose();
            mTimer = null;
            foreach (var r in mSendEventArgs) r.Dispose();
            mSendEventArgs.Clear();
            mOutgoing.Clear();
            mReceiveEventArgs?.Dispose();
            mReceiveEventArgs = null;
            mConnectEventArgs?.Dispose();
            mConnectEventArgs = null;
            if (clientSocket is { } socket)
            {
                // Shutdown throws on a socket that never connected or has already lost its link;
                // closing must go on regardless.
                try { socket.Shutdown(SocketShutdown.Both); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
                if (socket.Connected || Closed) LogUtil.Log("CloseSocket " + mType.ToString());
                socket.Close();
                clientSocket = null;
            }
        }
    }

    private sealed class Counter
    {
        public int Value;
    }
}
