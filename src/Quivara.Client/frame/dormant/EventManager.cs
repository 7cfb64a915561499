/// <summary>An empty manager; nothing creates or registers it.</summary>
public class EventManager : Manager
{
}
