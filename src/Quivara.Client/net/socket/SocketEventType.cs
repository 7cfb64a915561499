namespace QV_Net;

/// <summary>What a socket reports to the main thread.</summary>
public enum SocketEventType
{
    None = 0,
    ConnectSuccess = 1,
    ConnectFail = 2,
    Fail = 3,
    TimeOut = 4,
    Close = 5,
}
