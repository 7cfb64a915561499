using Corvane;

/// <summary>The command registered under "DispatchMessage": hands a (message id, byte buffer) pair to Lua's socket entry.</summary>
public class SocketCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        if (message?.Body is not KeyValuePair<int, ByteBuffer> pair) return;
        Util.CallMethod("Network", "OnSocket", pair.Key, pair.Value);
    }
}
