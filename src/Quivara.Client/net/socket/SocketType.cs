namespace QV_Net;

/// <summary>The three sockets a game keeps.</summary>
public enum SocketType
{
    Chat = 1,
    Battle = 2,
    RTA = 3,
}
