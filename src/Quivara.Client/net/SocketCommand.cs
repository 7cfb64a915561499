/// <summary>The command registered under "DispatchMessage"; nothing sends that message.</summary>
public class SocketCommand : ControllerCommand
{
}
