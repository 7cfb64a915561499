using Quivara.Engine;

/// <summary>
/// The backbone of the application layer: forwards commands to the controller and keeps the manager registry,
/// whose managers are components on one scene object, "GameManager". The audio manager lives on an object of its
/// own, "MediaManager", and is never entered in the registry.
/// </summary>
public class Facade
{
    public const string GameManagerObjectName = "GameManager";
    public const string MediaManagerObjectName = "MediaManager";

    private static readonly HostLocal<Shared> State = new(() => new Shared());

    protected IController? m_controller;

    protected Facade()
    {
        InitFramework();
    }

    /// <summary>The scene object of the managers, created on first use.</summary>
    public SceneObject AppGameManager
    {
        get
        {
            var s = State.Value;
            if (!EngineObject.Alive(s.m_GameManager)) s.m_GameManager = new SceneObject(GameManagerObjectName);
            return s.m_GameManager!;
        }
    }

    /// <summary>The scene object of the audio manager, created on first use; it survives facade resets.</summary>
    public SceneObject AppMediaManager
    {
        get
        {
            var s = State.Value;
            if (!EngineObject.Alive(s.m_MediaManager)) s.m_MediaManager = new SceneObject(MediaManagerObjectName);
            return s.m_MediaManager!;
        }
    }

    protected static Dictionary<string, object> m_Managers => State.Value.m_Managers;

    protected virtual void InitFramework()
    {
        m_controller ??= Controller.Instance;
    }

    public virtual void RegisterCommand(string commandName, Type commandType) => m_controller!.RegisterCommand(commandName, commandType);

    public virtual void RemoveCommand(string commandName) => m_controller!.RemoveCommand(commandName);

    public virtual bool HasCommand(string commandName) => m_controller!.HasCommand(commandName);

    public void RegisterMultiCommand(Type commandType, params string[] commandNames)
    {
        foreach (var name in commandNames) RegisterCommand(name, commandType);
    }

    public void RemoveMultiCommand(params string[] commandNames)
    {
        foreach (var name in commandNames) RemoveCommand(name);
    }

    public void SendMessageCommand(string message, object? body = null) => m_controller!.ExecuteCommand(new Message(message, body));

    /// <summary>The manager entered under <paramref name="typeName"/>, or a new <typeparamref name="T"/> added to
    /// the managers' object and entered; it wakes inside this call.</summary>
    public T AddManager<T>(string typeName) where T : Component, new()
    {
        if (m_Managers.TryGetValue(typeName, out var existing)) return (T)existing;
        var c = AppGameManager.AddComponent<T>();
        m_Managers[typeName] = c;
        return c;
    }

    /// <summary>Enters an object when the name is free; an entered name keeps its manager.</summary>
    public void AddManager(string typeName, object obj) => m_Managers.TryAdd(typeName, obj);

    /// <summary>The manager under the name, or null; one of another type is an invalid cast.</summary>
    public T? GetManager<T>(string typeName) where T : class => Registered<T>(typeName);

    /// <summary>The registry's entry without making a facade: the getters ask before start-up too.</summary>
    internal static T? Registered<T>(string typeName) where T : class =>
        m_Managers.TryGetValue(typeName, out var manager) ? (T)manager : null;

    /// <summary>Destroys the manager component when there is one, and forgets the name in any case.</summary>
    public void RemoveManager(string typeName)
    {
        if (!m_Managers.TryGetValue(typeName, out var manager)) return;
        if (manager is Component c) EngineObject.Destroy(c);
        m_Managers.Remove(typeName);
    }

    /// <summary>The audio manager on its own object, or null; the name argument is not used for the lookup.</summary>
    public Corvane.MediaManager? GetMediaManager(string typeName) => FindMediaManager();

    internal static Corvane.MediaManager? FindMediaManager()
    {
        var s = State.Value;
        if (!EngineObject.Alive(s.m_MediaManager)) s.m_MediaManager = new SceneObject(MediaManagerObjectName);
        return s.m_MediaManager!.GetComponent<Corvane.MediaManager>();
    }

    /// <summary>The audio manager on its own object, added when missing; the object survives scene loads.</summary>
    public Corvane.MediaManager AddMediaManager(string typeName)
    {
        var obj = AppMediaManager;
        var c = obj.GetOrAddComponent<Corvane.MediaManager>();
        GameHost.Current.Scenes.KeepAcrossLoads(obj);
        return c;
    }

    /// <summary>Drops the managers' object and the registry; the controller and the audio manager stay.</summary>
    protected static void ResetManagers()
    {
        var s = State.Value;
        if (EngineObject.Alive(s.m_GameManager)) EngineObject.Destroy(s.m_GameManager);
        s.m_GameManager = null;
        s.m_Managers.Clear();
    }

    private sealed class Shared
    {
        public SceneObject? m_GameManager;
        public SceneObject? m_MediaManager;
        public readonly Dictionary<string, object> m_Managers = new(StringComparer.Ordinal);
    }
}
