/// <summary>Base of the registered commands; on its own it does nothing.</summary>
public class ControllerCommand : ICommand
{
    public virtual void Execute(IMessage message) { }
}
