using System.Globalization;
using System.Reflection;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// What scripts cannot do themselves: calls into Lua by module and function name, data-folder paths, value
/// conversions and hashes, callback adapters, scene, device and network helpers. The call helpers catch nothing:
/// a Lua error reaches their caller, and a missing manager, state or function means nothing is called.
/// </summary>
[LuaExport]
public static partial class Util
{
    private static LuaManager? Lua => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);

    private static string Join(string module, string func) => module + "." + func;

    [LuaExport]
    public static object?[]? CallMethod(string module, string func, params object?[] args) => Lua?.CallFunction(Join(module, func), args);

    [LuaExport]
    public static void NewCallMethod(string module, string func) => Lua?.NewCallFunction(Join(module, func));

    public static void NewCallMethod<T1>(string module, string func, T1 p1) => Lua?.NewCallFunction(Join(module, func), p1);

    public static void NewCallMethod<T1, T2>(string module, string func, T1 p1, T2 p2) => Lua?.NewCallFunction(Join(module, func), p1, p2);

    public static void NewCallMethod<T1, T2, T3>(string module, string func, T1 p1, T2 p2, T3 p3) =>
        Lua?.NewCallFunction(Join(module, func), p1, p2, p3);

    public static void NewCallMethod<T1, T2, T3, T4>(string module, string func, T1 p1, T2 p2, T3 p3, T4 p4) =>
        Lua?.NewCallFunction(Join(module, func), p1, p2, p3, p4);

    public static void NewCallMethod<T1, T2, T3, T4, T5>(string module, string func, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5) =>
        Lua?.NewCallFunction(Join(module, func), p1, p2, p3, p4, p5);

    public static TResult? NewCallMethod<TResult>(string module, string func) => Lua is { } m ? m.NewCallFunction<TResult>(Join(module, func)) : default;

    public static TResult? NewCallMethod<T1, TResult>(string module, string func, T1 p1) =>
        Lua is { } m ? m.NewCallFunction<T1, TResult>(Join(module, func), p1) : default;

    /// <summary>The Lua state of the Lua manager, or null.</summary>
    [LuaExport]
    public static LuaState? GetLuaMgrState() => Lua?.Lua;

    /// <summary>The table at a dotted name; the caller owns the handle. Misses are logged.</summary>
    [LuaExport]
    public static LuaTable? GetLuaTable(string tableName)
    {
        var mgr = Lua;
        if (mgr is null)
        {
            LogUtil.LogError("无法获取luamgr");
            return null;
        }
        var t = mgr.GetTable(tableName);
        if (t is null) LogUtil.LogError("无法获取" + tableName + "的数据");
        return t;
    }

    /// <summary>
    /// The data-table row of type <typeparamref name="T"/> with this id, read from the Lua table of its type:
    /// each public field from the column of the same name (an array column as its items joined by ","); a row
    /// without an "id" column gets the id asked for. Null when the manager or the row is missing.
    /// </summary>
    public static T? GetLuaExcel<T>(int id) where T : class, new()
    {
        var mgr = Lua;
        if (mgr is null) return null;
        var name = typeof(T).Name + LuaCallNames.ExcelSuffix;
        using var row = mgr.GetTable(LuaCallNames.ExcelPath(typeof(T).Name, id));
        if (row is null)
        {
            LogUtil.LogError("无法获取" + name + "的" + id.ToString(CultureInfo.InvariantCulture) + "的数据，请检查是否存在该表或id");
            return null;
        }
        var result = new T();
        foreach (var field in ExcelFields<T>.Fields)
        {
            var v = row.Get(field.Name);
            if (v is null)
            {
                if (field.Name == "id" && field.FieldType == typeof(int)) field.SetValue(result, id);
                continue;
            }
            try
            {
                field.SetValue(result, CellValue(field.FieldType, v));
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                // One unusable cell must not cost the whole row: it keeps its default and is named in the log.
                (v as IDisposable)?.Dispose();
                LogUtil.LogError(name + " " + id.ToString(CultureInfo.InvariantCulture) + " column " + field.Name + ": cannot use " + String(v));
            }
        }
        return result;
    }

    private static object? CellValue(Type type, object v)
    {
        if (type == typeof(int)) return Int(v);
        if (type == typeof(float)) return v is double d ? (float)d : Convert.ToSingle(v, CultureInfo.InvariantCulture);
        if (v is LuaTable t)
        {
            using (t)
            {
                var n = t.Length;
                var parts = new string[n];
                for (var i = 0; i < n; i++) parts[i] = String(t[i + 1]);
                return string.Join(",", parts);
            }
        }
        return type == typeof(string) ? String(v) : v;
    }

    /// <summary>Always true: the environment needs no check in this edition.</summary>
    [LuaExport]
    public static bool CheckEnvironment() => true;

    /// <summary>The public fields of a row type in declaration order, read once.</summary>
    private static class ExcelFields<T>
    {
        public static readonly FieldInfo[] Fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
    }
}
