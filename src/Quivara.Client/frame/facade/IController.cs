/// <summary>The command registry: message names to command types, and views that listen for names.</summary>
public interface IController
{
    void RegisterCommand(string commandName, Type commandType);

    void RegisterViewCommand(IView view, string[] commandNames);

    void ExecuteCommand(IMessage message);

    void RemoveCommand(string commandName);

    void RemoveViewCommand(IView view, string[] commandNames);

    bool HasCommand(string commandName);
}
