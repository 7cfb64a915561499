/*
 * Moves arguments, results and self between a LuaCall and typed managed code. Read tries the types
 * LuaCall has a reader for, then a converter registered in LuaConverters, and leaves enums,
 * delegates, lists and objects to ReadSlow; Push likewise tries its direct types before a
 * registered writer. Matches mostly judges by Lua type alone, so Read can still throw on an
 * argument that matched. The state's IsAlive hook is what makes Self reject a destroyed object,
 * Push turn one into nil and Describe name one as such.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Quivara.Lua;

/// <summary>
/// The typed readers and writers that generated glue calls. Each is generic so that the JIT specialises it per
/// type and primitives never box.
/// </summary>
public static class LuaGlue
{
    /// <summary>The instance a method is called on: argument 1, alive and of the right type.</summary>
    public static T Self<T>(LuaCall call, string member) where T : class
    {
        // The type is tested before liveness, so a dead T reports that it was destroyed, while
        // another type or a plain value gets the "bad self" message.
        var raw = call.State.ReadObjectRaw(call.L, 1);
        if (raw is T t)
        {
            if (call.State.IsAlive is { } alive && !alive(t)) throw new LuaArgumentException($"{member}: the object has been destroyed");
            return t;
        }
        throw new LuaArgumentException($"{member}: bad self ({typeof(T).Name} expected, got {Describe(call, 1)}); call it with ':'");
    }

    /// <summary>
    /// For a value type T each typeof test is a JIT constant, leaving just the matching branch.
    /// Unsafe.As checks nothing, so the local must have exactly the type that was tested.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Read<T>(LuaCall call, int arg)
    {
        if (typeof(T) == typeof(float)) { var v = call.GetFloat(arg); return Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(int)) { var v = call.GetInt(arg); return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(double)) { var v = call.GetNumber(arg); return Unsafe.As<double, T>(ref v); }
        if (typeof(T) == typeof(bool)) { var v = call.GetBool(arg); return Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(long)) { var v = call.GetLong(arg); return Unsafe.As<long, T>(ref v); }
        if (typeof(T) == typeof(uint)) { var v = (uint)call.GetLong(arg); return Unsafe.As<uint, T>(ref v); }
        // GetInt has already truncated the fraction; checked then makes 40000 throw
        // OverflowException instead of wrapping to -25536.
        if (typeof(T) == typeof(short)) { var v = checked((short)call.GetInt(arg)); return Unsafe.As<short, T>(ref v); }
        if (typeof(T) == typeof(byte)) { var v = checked((byte)call.GetInt(arg)); return Unsafe.As<byte, T>(ref v); }
        if (typeof(T) == typeof(string)) return (T)(object)call.GetStringOrNull(arg)!;
        if (typeof(T) == typeof(byte[])) return (T)(object)(call.IsNil(arg) ? null! : call.GetBytes(arg));
        if (typeof(T) == typeof(LuaFunction)) return (T)(object)call.GetFunctionOrNull(arg)!;
        if (typeof(T) == typeof(LuaTable)) return (T)(object)call.GetTableOrNull(arg)!;
        if (typeof(T) == typeof(object)) return (T)call.GetObject(arg)!;
        // Tested after the built-in types, so a converter registered for one of those is not
        // consulted, but before ReadSlow, so one registered for an enum or class wins.
        if (LuaConverters.Converter<T>.Read is { } r) return r(call, arg);
        return ReadSlow<T>(call, arg);
    }

    /// <summary>Every argument from <paramref name="from"/> on, for a params array.</summary>
    public static T[] ReadRest<T>(LuaCall call, int from)
    {
        // With 5 arguments and from = 3 this is 5 - 3 + 1 = 3, reading arguments 3, 4 and 5; with
        // one argument it is -1, clamped to an empty array.
        var n = Math.Max(0, call.ArgCount - from + 1);
        if (n == 0) return [];
        var result = new T[n];
        for (var i = 0; i < n; i++) result[i] = Read<T>(call, from + i);
        return result;
    }

    private static T ReadSlow<T>(LuaCall call, int arg)
    {
        var t = typeof(T);
        if (t.IsEnum)
        {
            // A fraction truncates, so 2.7 becomes the member with value 2, and a number without a
            // member is accepted. As this precedes the nil test, nil throws from GetNumber.
            var n = call.GetNumber(arg);
            return (T)Enum.ToObject(t, (long)n);
        }
        // Nil must be settled before the delegate and list branches, whose GetFunction and
        // GetTable throw on it. Reference types and Nullable get default; other value types refuse
        // it.
        if (call.IsNil(arg))
        {
            if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) throw call.Bad(arg, t.Name);
            return default!;
        }
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // A delegate that managed code handed to Lua comes back as itself.
            if (call.State.ReadObject(call.L, arg) is T own) return own;
            // GetFunction takes a new registry reference, which the delegate then depends on, so
            // the handle is not disposed here; LuaDelegates.Release does that.
            var f = call.GetFunction(arg);
            return (T)(object)DelegateFactory.Make(t, f);
        }
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            // The table handle is needed only while its elements are copied, and using also
            // disposes it when converting one of them throws.
            using var table = call.GetTable(arg);
            return (T)ListFromTable(t, table);
        }
        var o = call.State.ReadObject(call.L, arg);
        if (o is T typed) return typed;
        throw new LuaArgumentException($"bad argument #{arg} ({t.Name} expected, got {Describe(call, arg)})");
    }

    /// <summary>
    /// The branch order matters: a registered writer comes before the enum case, and null is
    /// handled before the liveness hook is asked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Push<T>(LuaCall call, T v)
    {
        if (typeof(T) == typeof(float)) call.Push(Unsafe.As<T, float>(ref v));
        else if (typeof(T) == typeof(int)) call.Push(Unsafe.As<T, int>(ref v));
        else if (typeof(T) == typeof(double)) call.Push(Unsafe.As<T, double>(ref v));
        else if (typeof(T) == typeof(bool)) call.Push(Unsafe.As<T, bool>(ref v));
        else if (typeof(T) == typeof(long)) call.Push(Unsafe.As<T, long>(ref v));
        else if (typeof(T) == typeof(string)) call.Push(Unsafe.As<T, string>(ref v));
        else if (LuaConverters.Converter<T>.Write is { } w) w(call, v);
        else if (typeof(T).IsEnum) call.Push(Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture));
        else if (v is null) call.PushNil();
        else if (call.State.IsAlive is { } alive && !typeof(T).IsValueType && !alive(v)) call.PushNil();
        else call.Push((object)v);
        // The number of values pushed, which obliges a registered writer to leave exactly one on
        // the stack.
        return 1;
    }

    /// <summary>Whether argument <c>arg</c> could be read as T; picks among overloads.</summary>
    public static bool Matches<T>(LuaCall call, int arg)
    {
        // An argument past ArgCount has type None, not Nil, so a missing string does not match
        // although Read would give null for it. This lets overloads differ by argument count.
        var lt = call.TypeOf(arg);
        var t = typeof(T);
        // Range and fraction are not looked at: 300 matches byte, and Read then throws.
        if (t == typeof(float) || t == typeof(int) || t == typeof(double) || t == typeof(long) || t == typeof(uint) || t == typeof(short) || t == typeof(byte) || t.IsEnum)
            return lt == LuaType.Number || (t == typeof(long) && lt == LuaType.Cdata);
        if (t == typeof(bool)) return lt == LuaType.Boolean;
        if (t == typeof(string) || t == typeof(byte[])) return lt is LuaType.String or LuaType.Nil;
        if (LuaConverters.Converter<T>.Matches is { } m) return m(call, arg);
        if (t == typeof(LuaFunction)) return lt is LuaType.Function or LuaType.Nil;
        if (typeof(Delegate).IsAssignableFrom(t)) return lt is LuaType.Function or LuaType.Nil || call.State.ReadObjectRaw(call.L, arg) is T;
        if (t == typeof(LuaTable) || t.IsArray) return lt is LuaType.Table or LuaType.Nil;
        if (t == typeof(object)) return true;
        if (lt == LuaType.Nil) return !t.IsValueType;
        return call.State.ReadObjectRaw(call.L, arg) is T;
    }

    internal static string Describe(LuaCall call, int arg)
    {
        // Managed objects are named by their .NET type, since the Lua type would say little about
        // them.
        var raw = call.State.ReadObjectRaw(call.L, arg);
        if (raw is not null) return call.State.IsAlive is { } alive && !alive(raw) ? "destroyed " + raw.GetType().Name : raw.GetType().Name;
        return call.TypeOf(arg) switch
        {
            LuaType.None => "no value",
            var x => x.ToString().ToLowerInvariant(),
        };
    }

    private static object ListFromTable(Type t, LuaTable table)
    {
        var element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
        // Lua sequences start at 1, so the loop runs from 1 to Length inclusive.
        var n = table.Length;
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        for (var i = 1; i <= n; i++)
        {
            var v = table[i];
            // An element of the right type is kept; others go through ChangeType, which rounds
            // where GetInt truncates: a double 3.5 becomes the int 4.
            list.Add(v is null ? null : element.IsInstanceOfType(v) ? v : Convert.ChangeType(v, element, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!t.IsArray) return list;
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }
}
