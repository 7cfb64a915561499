using Quivara.Engine;

/// <summary>
/// The command registry of the process. Its maps are guarded by one lock so that other threads may register and
/// send; commands and views run after the lock is released, on the caller's thread.
/// </summary>
public class Controller : IController
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    protected IDictionary<string, Type> m_commandMap = null!;
    protected IDictionary<IView, List<string>> m_viewCmdMap = null!;
    protected readonly object m_syncRoot = new();

    protected Controller()
    {
        InitializeController();
    }

    /// <summary>The one controller, made on first use; it outlives facade resets.</summary>
    public static IController Instance
    {
        get
        {
            var slot = Slots.Value;
            if (Volatile.Read(ref slot.m_instance) is { } made) return made;
            lock (slot.m_staticSyncRoot)
            {
                if (slot.m_instance is null) Volatile.Write(ref slot.m_instance, new Controller());
                return slot.m_instance;
            }
        }
    }

    protected virtual void InitializeController()
    {
        m_commandMap = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Views enumerate in the order they were first entered; a plain dictionary keeps that while nothing is removed.
        m_viewCmdMap = new Dictionary<IView, List<string>>(ReferenceEqualityComparer.Instance);
    }

    public virtual void ExecuteCommand(IMessage message)
    {
        Type? commandType = null;
        List<IView>? views = null;
        lock (m_syncRoot)
        {
            if (!m_commandMap.TryGetValue(message.Name, out commandType))
            {
                foreach (var (view, names) in m_viewCmdMap)
                {
                    if (!names.Contains(message.Name)) continue;
                    (views ??= []).Add(view);
                }
            }
        }
        if (commandType is not null)
        {
            if (Activator.CreateInstance(commandType) is ICommand command) command.Execute(message);
        }
        if (views is null) return;
        foreach (var view in views) view.OnMessage(message);
    }

    public virtual void RegisterCommand(string commandName, Type commandType)
    {
        lock (m_syncRoot) m_commandMap[commandName] = commandType;
    }

    public virtual void RegisterViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            if (m_viewCmdMap.TryGetValue(view, out var names))
            {
                foreach (var name in commandNames)
                    if (!names.Contains(name)) names.Add(name);
            }
            else
            {
                m_viewCmdMap.Add(view, new List<string>(commandNames));
            }
        }
    }

    public virtual bool HasCommand(string commandName)
    {
        lock (m_syncRoot) return m_commandMap.ContainsKey(commandName);
    }

    public virtual void RemoveCommand(string commandName)
    {
        lock (m_syncRoot) m_commandMap.Remove(commandName);
    }

    public virtual void RemoveViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            if (!m_viewCmdMap.TryGetValue(view, out var names)) return;
            foreach (var name in commandNames) names.Remove(name);
        }
    }

    private sealed class Slot
    {
        public readonly object m_staticSyncRoot = new();
        public Controller? m_instance;
    }
}
