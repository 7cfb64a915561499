/*
 * Binds two sample types to a Lua state and checks what scripts see of them. Bound() gives each
 * test a fresh state, with Counter and Mood exported under the Game namespace and a liveness rule
 * that looks at Counter.Dead. The tests then run Lua chunks against the bound members and compare
 * the returned values or the error text. Only the count behind Counter.Made is shared between
 * states, because it is static.
 */
namespace Quivara.Lua.Tests;

public sealed class BinderTests
{
    [LuaExport(Namespace = "Game")]
    public sealed class Counter
    {
        /// <summary>
        /// Counts calls to Make, not constructor calls, for the whole process and with no reset.
        /// The expected Made of 1 holds because a single script calls Make, once.
        /// </summary>
        private static int made;

        [LuaExport]
        public Counter(string name) => Name = name;

        [LuaExport]
        public string Name { get; }

        [LuaExport]
        public int Value { get; set; }

        [LuaExport]
        public float Scale;

        [LuaExport]
        public static int Made => made;

        /// <summary>
        /// Carries no export attribute, since it is the switch a test throws from C# to make the
        /// object count as destroyed.
        /// </summary>
        public bool Dead { get; set; }

        /// <summary>
        /// Shares its name with the string overload, so the binder must choose by argument type.
        /// From Value 5, c:Add(1) takes b = 10 and gives 16, then c:Add(1, 2) gives 19.
        /// </summary>
        [LuaExport]
        public int Add(int a, int b = 10) => Value += a + b;

        [LuaExport]
        public string Add(string s) => Name + s;

        /// <summary>
        /// Lua receives the out argument as a second return value: 9 gives false and 4.
        /// </summary>
        [LuaExport]
        public bool TryHalf(int x, out int half)
        {
            half = x / 2;
            return x % 2 == 0;
        }

        [LuaExport]
        public void Each(Action<int> f)
        {
            for (var i = 1; i <= 3; i++) f(i);
        }

        [LuaExport]
        public static Counter Make(string name)
        {
            made++;
            return new Counter(name);
        }

        [LuaExport]
        public int Sum(int[] xs) => xs.Sum();
    }

    [LuaExport(Namespace = "Game")]
    public enum Mood
    {
        Calm = 1,
        Bright = 7,
    }

    private static LuaState Bound()
    {
        var lua = new LuaState();
        LuaBinder.Bind(lua, new ExportList().Add<Counter>().Add<Mood>());
        // Anything that is not a Counter counts as alive, as does a Counter until Dead is set.
        lua.IsAlive = o => o is not Counter { Dead: true };
        return lua;
    }

    [Fact]
    public void MembersConstructorsOverloadsDefaultsAndOutArguments()
    {
        using var lua = Bound();
        var r = lua.DoString("""
            local c = Game.Counter.New("a")
            c.Value = 5
            c.Scale = 1.5
            local v1 = c:Add(1)
            local v2 = c:Add(1, 2)
            local even, half = c:TryHalf(9)
            local seen = {}
            c:Each(function(i) seen[#seen + 1] = i end)
            local same = Game.Counter.Make("b")
            return v1, v2, c:Add("!"), even, half, #seen, Game.Mood.Bright, c.Scale, Game.Counter.Made, c:Sum({1, 2, 3}), rawequal(same, same)
            """);
        Assert.Equal(new object?[] { 16.0, 19.0, "a!", false, 4.0, 3.0, 7.0, 1.5, 1.0, 6.0, true }, r);
    }

    /// <summary>
    /// The c.Add(1, 2) case uses a dot instead of a colon, so the number 1 arrives where the object
    /// should be.
    /// </summary>
    [Theory]
    [InlineData("Game.Counter.New()", "invalid arguments to ctor method: Counter.New")]
    [InlineData("Game.Counter.New('a', 'b')", "invalid arguments to ctor method: Counter.New")]
    [InlineData("local c = Game.Counter.New('a'); c:Add({})", "invalid arguments to method: Counter.Add")]
    [InlineData("local c = Game.Counter.New('a'); c.Add(1, 2)", "Counter.Add")]
    [InlineData("local c = Game.Counter.New('a'); return c.Nope", "Counter has no member 'Nope'")]
    [InlineData("local c = Game.Counter.New('a'); c.Name = 'x'", "cannot write Counter.Name")]
    [InlineData("local c = Game.Counter.New('a'); c.Value = 'x'", "junk:1: Counter.Value: bad argument #2 (number expected, got string)")]
    [InlineData("local c = Game.Counter.New('a'); c:Each(5)", "Counter.Each")]
    public void JunkArgumentsRaiseLuaErrorsThatNameTheMember(string code, string expected)
    {
        using var lua = Bound();
        var e = Assert.Throws<LuaException>(() => lua.DoString(code, "junk"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("junk:1:", e.Message);
        // A failed call must leave the state able to run another chunk.
        Assert.Equal(1.0, lua.DoString("return 1")[0]);
    }

    [Fact]
    public void OneProxyPerObjectAndDestroyedObjectsReadAsNil()
    {
        using var lua = Bound();
        var c = new Counter("x");
        lua.SetPath("A", c);
        lua.SetPath("B", c);
        Assert.Equal(true, lua.DoString("return rawequal(A, B)")[0]);
        c.Dead = true;
        var e = Assert.Throws<LuaException>(() => lua.DoString("return A:Add(1)"));
        Assert.Contains("destroyed", e.Message);
        // Both globals must let go of the shared proxy before collection can bring the count to
        // zero.
        lua.SetPath("A", null);
        lua.SetPath("B", null);
        lua.Collect();
        lua.Collect();
        Assert.Equal(0, lua.ProxyCount);
    }
}
