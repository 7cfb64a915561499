/// <summary>A command: created afresh for every message of its registered name.</summary>
public interface ICommand
{
    void Execute(IMessage message);
}
