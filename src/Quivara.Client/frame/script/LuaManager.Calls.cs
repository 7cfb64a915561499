using Quivara.Lua;

namespace Corvane;

public sealed partial class LuaManager
{
    /// <summary>
    /// The function at a dotted name, with one count for the caller; a miss is logged and gives null. Handles
    /// stay shared while one is alive, so repeated calls by name do not look the path up again.
    /// </summary>
    public LuaFunction? GetFunction(string funcName)
    {
        if (lua is not { IsClosed: false } state) return null;
        var f = state.FindFunction(funcName);
        if (f is null) LogUtil.LogError($"Lua function {funcName} not exists");
        return f;
    }

    /// <summary>The table at a dotted name, with one count for the caller; a miss is logged as a warning.</summary>
    public LuaTable? GetTable(string tableName)
    {
        if (lua is not { IsClosed: false } state) return null;
        var t = state.FindTable(tableName);
        if (t is null) LogUtil.LogWarning($"Lua table {tableName} not exists");
        return t;
    }

    /// <summary>Calls by name with any arguments; every result converted, or null when the state or the function is missing.</summary>
    [LuaExport]
    public object?[]? CallFunction(string funcName, params object?[] args)
    {
        using var f = GetFunction(funcName);
        return f?.CallAll(args);
    }

    [LuaExport]
    public void NewCallFunction(string funcName)
    {
        using var f = GetFunction(funcName);
        f?.Call();
    }

    public void NewCallFunction<T1>(string funcName, T1 p1)
    {
        using var f = GetFunction(funcName);
        f?.Call(p1);
    }

    public void NewCallFunction<T1, T2>(string funcName, T1 p1, T2 p2)
    {
        using var f = GetFunction(funcName);
        f?.Call(p1, p2);
    }

    public void NewCallFunction<T1, T2, T3>(string funcName, T1 p1, T2 p2, T3 p3)
    {
        using var f = GetFunction(funcName);
        f?.Call(p1, p2, p3);
    }

    public void NewCallFunction<T1, T2, T3, T4>(string funcName, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        using var f = GetFunction(funcName);
        f?.Call(p1, p2, p3, p4);
    }

    public void NewCallFunction<T1, T2, T3, T4, T5>(string funcName, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5)
    {
        using var f = GetFunction(funcName);
        f?.Call(p1, p2, p3, p4, p5);
    }

    /// <summary>Calls by name and gives the first result as <typeparamref name="TResult"/>; its default when anything is missing.</summary>
    public TResult? NewCallFunction<TResult>(string funcName)
    {
        using var f = GetFunction(funcName);
        return f is null ? default : f.Invoke<TResult>();
    }

    public TResult? NewCallFunction<T1, TResult>(string funcName, T1 p1)
    {
        using var f = GetFunction(funcName);
        return f is null ? default : f.Invoke<T1, TResult>(p1);
    }
}
