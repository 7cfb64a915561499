using Quivara.Lua;

namespace Quivara.Benchmarks;

/// <summary>
/// The cost of an exported method called from a script with two numbers, against a bare guarded callback doing
/// the same addition, in one run; and the bytes that call and a typed call into Lua allocate.
/// </summary>
public static class LuaBench
{
    private const int Iterations = 2_000_000;

    public static IEnumerable<Figure> Run()
    {
        using var lua = new LuaState();
        LuaBinder.Bind(lua, new ExportList().Add<Adder>());
        lua.SetPath("adder", new Adder());
        lua.Register("bare", static call =>
        {
            call.Push(call.GetNumber(1) + call.GetNumber(2));
            return 1;
        });
        lua.DoString("""
            function viaExport(n) local a, s = adder, 0 for i = 1, n do s = a:Add(i, 2) end return s end
            function viaBare(n) local f, s = bare, 0 for i = 1, n do s = f(i, 2) end return s end
            function typed(a, b) return a + b end
            """, "bench");
        using var viaExport = lua.GetFunction("viaExport")!;
        using var viaBare = lua.GetFunction("viaBare")!;
        using var typed = lua.GetFunction("typed")!;

        var export = Measure.NanosPerOp(n => viaExport.Call(n), Iterations);
        var bare = Measure.NanosPerOp(n => viaBare.Call(n), Iterations);
        var exportBytes = Measure.BytesPerOp(n => viaExport.Call(n), Iterations / 10);
        var typedBytes = Measure.BytesPerOp(n => { for (var i = 0; i < n; i++) typed.Invoke<float, float, float>(i, 2); }, Iterations / 10);
        yield return new Figure("lua.export_call_ns", export);
        yield return new Figure("lua.bare_call_ns", bare);
        yield return new Figure("lua.call_ratio", export / bare);
        yield return new Figure("lua.call_bytes", Math.Max(exportBytes, typedBytes));
    }

    /// <summary>The exported object the script calls.</summary>
    public sealed class Adder
    {
        [LuaExport]
        public float Add(float a, float b) => a + b;
    }
}
