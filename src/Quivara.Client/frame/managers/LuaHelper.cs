using System.Reflection;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// How the application layer and the scripts reach the managers: by registry name, null while the facade holds
/// none (before start-up and during a soft restart).
/// </summary>
[LuaExport]
public static class LuaHelper
{
    private static readonly Lazy<Dictionary<string, Type>> OwnTypes = new(IndexOwnTypes);

    [LuaExport]
    public static Type? GetType(string classname) =>
        classname is not null && OwnTypes.Value.TryGetValue(classname, out var t) ? t : null;

    [LuaExport]
    public static LuaManager? GetLuaManager() => Get<LuaManager>(ManagerName.Lua);

    [LuaExport]
    public static PanelManager? GetPanelManager() => Get<PanelManager>(ManagerName.Panel);

    [LuaExport]
    public static NetworkManager? GetNetManager() => Get<NetworkManager>(ManagerName.Network);

    [LuaExport]
    public static ObjectPoolManager? GetObjcetPool() => Get<ObjectPoolManager>(ManagerName.ObjectPool);

    [LuaExport]
    public static QVManager? GetQVManager() => Get<QVManager>(ManagerName.QV);

    /// <summary>The audio manager on its own object (the object is made when missing), or null.</summary>
    [LuaExport]
    public static MediaManager? GetMediaManager() => GameHost.TryCurrent is null ? null : Facade.FindMediaManager();

    /// <summary>Hands bytes to a Lua function (as a byte string), then logs their length.</summary>
    [LuaExport]
    public static void OnCallLuaFunc(byte[]? data, LuaFunction? func)
    {
        var bytes = data ?? [];
        if (func is { IsAlive: true }) func.Call(bytes);
        LogUtil.LogWarning("OnCallLuaFunc length:>>" + bytes.Length);
    }

    /// <summary>Logs a JSON text and hands it to a Lua function.</summary>
    [LuaExport]
    public static void OnJsonCallFunc(string? data, LuaFunction? func)
    {
        var text = data ?? "";
        LogUtil.LogWarning("OnJsonCallback data:>>" + text + " lenght:>>" + text.Length);
        if (func is { IsAlive: true }) func.Call(text);
    }

    // A manager that has been destroyed but not yet dropped from the registry counts as absent.
    private static T? Get<T>(string name) where T : Component
    {
        if (GameHost.TryCurrent is null) return null;
        var m = Facade.Registered<T>(name);
        return EngineObject.Alive(m) ? m : null;
    }

    private static Dictionary<string, Type> IndexOwnTypes()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(LuaHelper).Assembly.GetTypes())
            if (t.FullName is { } n && !t.IsNested && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is null)
                map.TryAdd(n, t);
        return map;
    }
}
