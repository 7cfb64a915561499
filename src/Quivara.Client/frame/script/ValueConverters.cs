/*
 * Carries engine structs across the Lua boundary, reading a table's fields into a struct and
 * pushing a struct back as a named record. Install works at two levels: the converters are
 * registered once per process, while the values script runs for each state passed in and hands
 * that state its metatables. On reading, Field fetches the numbers a type requires and Optional
 * those that have a default.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;
using Color = Quivara.Engine.Color;

namespace Corvane;

/// <summary>
/// Vectors, rectangles and colours cross the Lua boundary as plain tables (fields x, y, z and r, g, b, a) whose metatables,
/// defined in the embedded values script, give them arithmetic. Reading takes any table with the fields.
/// </summary>
public static class ValueConverters
{
    private static int registered;

    /// <summary>Runs the values script in the state and registers its metatables and the converters.</summary>
    public static void Install(LuaState state)
    {
        // Exchange returns the old value, so only the first Install sees 0 and registers.
        if (Interlocked.Exchange(ref registered, 1) == 0) Register();
        using var s = typeof(ValueConverters).Assembly.GetManifestResourceStream("values.lua")!;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        var tables = state.DoBuffer(ms.ToArray(), "values.lua");
        // Metatables are matched by position, so the script must return them in this order. Rect
        // has a converter but gets no metatable here.
        string[] names = ["Vector2", "Vector3", "Color"];
        for (var i = 0; i < names.Length; i++)
        {
            using var mt = (LuaTable)tables[i]!;
            state.SetValueMetatable(names[i], mt);
        }
    }

    private static void Register()
    {
        LuaConverters.Register<Vector2>(
            static (call, arg) => new Vector2(Field(call, arg, "x", "Vector2"), Field(call, arg, "y", "Vector2")),
            static (call, v) => call.PushRecord("Vector2", "x", v.X, "y", v.Y),
            static (call, arg) => call.TypeOf(arg) == LuaType.Table);
        // {x=1, y=2} reads as (1, 2, 0). The type test accepts any table, so a missing x or y is
        // reported only on reading.
        LuaConverters.Register<Vector3>(
            static (call, arg) => new Vector3(Field(call, arg, "x", "Vector3"), Field(call, arg, "y", "Vector3"), Optional(call, arg, "z", 0)),
            static (call, v) => call.PushRecord("Vector3", "x", v.X, "y", v.Y, "z", v.Z),
            static (call, arg) => call.TypeOf(arg) == LuaType.Table);
        LuaConverters.Register<RectF>(
            static (call, arg) => new RectF(Field(call, arg, "x", "Rect"), Field(call, arg, "y", "Rect"), Field(call, arg, "width", "Rect"), Field(call, arg, "height", "Rect")),
            static (call, v) => call.PushRecord("Rect", "x", v.X, "y", v.Y, "width", v.Width, "height", v.Height),
            static (call, arg) => call.TypeOf(arg) == LuaType.Table);
        LuaConverters.Register<Color>(
            static (call, arg) => new Color(Field(call, arg, "r", "Color"), Field(call, arg, "g", "Color"), Field(call, arg, "b", "Color"), Optional(call, arg, "a", 1)),
            static (call, v) => call.PushRecord("Color", "r", v.R, "g", v.G, "b", v.B, "a", v.A),
            static (call, arg) => call.TypeOf(arg) == LuaType.Table);
    }

    private static float Field(LuaCall call, int arg, string key, string type)
    {
        var v = call.GetField(arg, key);
        // Null, NaN and the infinities all raise the argument error, whereas Optional replaces
        // them with its fallback.
        if (v is not { } d || !double.IsFinite(d)) throw call.Bad(arg, $"{type} (a table with a number {key})");
        return (float)d;
    }

    private static float Optional(LuaCall call, int arg, string key, float fallback)
    {
        var v = call.GetField(arg, key);
        return v is { } d && double.IsFinite(d) ? (float)d : fallback;
    }
}
