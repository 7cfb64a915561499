/*
 * Shared keys that keep AddManager at start-up and the later lookups in Base and LuaHelper on the
 * same entry.
 */
namespace Corvane;

/// <summary>The names under which the facade registers and returns its managers.</summary>
public static class ManagerName
{
    public const string Lua = "LuaManager";
    public const string Game = "GameManager";
    /// <summary>
    /// The key text differs from the constant's name, so use the constant.
    /// </summary>
    public const string Timer = "TimeManager";
    public const string Media = "MediaManager";
    public const string Panel = "PanelManager";
    public const string Network = "NetworkManager";
    public const string Resource = "ResourceManager";
    public const string Thread = "ThreadManager";
    public const string ObjectPool = "ObjectPoolManager";
    public const string QV = "QVManager";
}
