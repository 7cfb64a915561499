namespace QV_Net;

public partial class HttpClient
{
    /// <summary>One message of the channel, from queueing to its closing job.</summary>
    public class HttpData
    {
        public Packet p = new();
        public byte[] SignBytes = [];
        public string[] signs = [];
        public List<string> outSigns = new();
        public bool modelDialog;
        public System.Net.Http.HttpRequestMessage? request;
        public Exception? we;
        public Exception? e;

        /// <summary>Seconds of frame time left before the request is aborted.</summary>
        public float time = 5.0f;

        internal CancellationTokenSource? abort;

        public bool Failed => e is not null || we is not null;

        /// <summary>Ends the request; harmless once it has finished.</summary>
        internal void Abort()
        {
            try { abort?.Cancel(); }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>A main-thread job and its argument.</summary>
    public readonly record struct NoDelayedQueueItem(OnMainThreadJob job, object param);
}
