namespace Quivara.Lua;

/// <summary>
/// Conversions for value types that cross as plain Lua tables (vectors, colours): registered once per type by
/// the layer that owns the type, and used by the generated glue without boxing.
/// </summary>
public static class LuaConverters
{
    /// <summary>Reads argument <c>arg</c> of a call as T; throws <see cref="LuaArgumentException"/> when it is not one.</summary>
    public delegate T Reader<out T>(LuaCall call, int arg);

    public delegate void Writer<in T>(LuaCall call, T value);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<LuaCall, object>> Boxed = new();

    public static void Register<T>(Reader<T> read, Writer<T> write, Func<LuaCall, int, bool> matches)
    {
        Converter<T>.Read = read;
        Converter<T>.Write = write;
        Converter<T>.Matches = matches;
        Boxed[typeof(T)] = (call, o) => write(call, (T)o);
    }

    /// <summary>Writes a boxed value (an element of a list or array) through its converter; false when its type has none.</summary>
    internal static bool TryWriteBoxed(LuaCall call, object value)
    {
        if (!Boxed.TryGetValue(value.GetType(), out var w)) return false;
        w(call, value);
        return true;
    }

    public static bool Has(Type t) => typeof(Converter<>).MakeGenericType(t).GetField(nameof(Converter<int>.Read))!.GetValue(null) is not null;

    internal static class Converter<T>
    {
        public static Reader<T>? Read;
        public static Writer<T>? Write;
        public static Func<LuaCall, int, bool>? Matches;
    }
}
