using System.Net.Sockets;

namespace QV_Net;

/// <summary>A send record that knows whether it still carries a send.</summary>
public class MySocketEventArgs : SocketAsyncEventArgs
{
    public bool IsUsing { get; set; }
}
