using Quivara.Engine;

/// <summary>
/// The application's facade: the registry from manager name to manager component. Managers are components of
/// the one "GameManager" scene object, which the facade creates on first need.
/// </summary>
public class AppFacade
{
    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The facade, made on first use.</summary>
    public static AppFacade Instance => Local.Value.Facade ??= new AppFacade();

    /// <summary>The managers' scene object, created when missing.</summary>
    public SceneObject AppGameManager
    {
        get
        {
            var s = Local.Value;
            if (s.GameManager is not { Exists: true }) s.GameManager = new SceneObject(Corvane.ManagerName.Game);
            return s.GameManager;
        }
    }

    /// <summary>The manager under the name, adding a new component to the managers' object when the name is free.</summary>
    public T AddManager<T>(string typeName) where T : Component, new()
    {
        var managers = Local.Value.Managers;
        if (managers.TryGetValue(typeName, out var existing)) return (T)existing;
        var made = AppGameManager.AddComponent<T>();
        managers[typeName] = made;
        return made;
    }

    /// <summary>The manager under the name, or null; a manager of another type is an invalid cast.</summary>
    public T? GetManager<T>(string typeName) where T : class =>
        Local.Value.Managers.TryGetValue(typeName, out var m) ? (T)m : null;

    public void RemoveManager(string typeName)
    {
        var managers = Local.Value.Managers;
        if (managers.TryGetValue(typeName, out var m) && m is Component c) EngineObject.Destroy(c);
        managers.Remove(typeName);
    }

    /// <summary>Tears the managers down: their object goes at the end of the frame and the registry empties.</summary>
    public static void Reset()
    {
        var s = Local.Value;
        EngineObject.Destroy(s.GameManager);
        s.GameManager = null;
        s.Facade = null;
        s.Managers.Clear();
    }

    private sealed class State
    {
        public AppFacade? Facade { get; set; }

        public SceneObject? GameManager { get; set; }

        public Dictionary<string, object> Managers { get; } = new(StringComparer.Ordinal);
    }
}
