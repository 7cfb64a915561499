/*
 * Checks that failures crossing between Lua and C# stay ordinary Lua errors. The junk test sorts
 * the members of each exported non-enum class into four lists and passes them to one Lua script,
 * which tries them under pcall and returns only the errors that fail to name the member. The
 * second test covers errors inside callbacks, endless recursion, yields across a C# call and
 * coroutines. Both end with a small sum in the same state to show that it still works.
 */
using System.Reflection;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Frame.Script;

/// <summary>
/// Every exported member, called from Lua with junk: nil, wrong types, destroyed objects, too few and too many
/// arguments, a wrong self. Nothing may end the process; a failure must be a Lua error naming the member, and
/// the state must stay usable.
/// </summary>
public sealed class ExportJunkTests
{
    // These reach the network (name lookups, pings); they get their own tests with literal addresses.
    private static readonly HashSet<string> NetworkMembers = ["Util.PingLua", "Util.HostToIP", "Util.ResolveHostNameToIP"];

    /// <summary>
    /// A failed call is acceptable as long as its text contains "label.name"; the plain-text flag
    /// of string.find keeps the dot from acting as a pattern. unpack(args, 1, 9) passes nine values
    /// and fills gaps with nil, so { "x", {}, 3, nil, dead } keeps its hole. Instance methods run
    /// twice, once with the real object as self and once with the junk's first value in that place.
    /// </summary>
    private const string Walker = """
        local label, cls, obj, dead, staticCalls, instanceCalls, staticProps, instanceProps = ...
        local junk = {
          {}, { nil }, { 1 }, { -1.5 }, { "x" }, { {} }, { function() end }, { true }, { dead },
          { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, { "x", {}, 3, nil, dead }, { dead, dead }, { 1e300, -1e300 },
        }
        local bad = {}
        local function check(name, ok, err)
          if not ok and not string.find(tostring(err), label .. "." .. name, 1, true) then
            bad[#bad + 1] = label .. "." .. name .. ": " .. tostring(err)
          end
        end
        for _, name in ipairs(staticCalls) do
          for _, args in ipairs(junk) do check(name, pcall(cls[name], unpack(args, 1, 9))) end
        end
        for _, name in ipairs(staticProps) do
          check(name, pcall(function() return cls[name] end))
          for _, args in ipairs(junk) do check(name, pcall(function() cls[name] = args[1] end)) end
        end
        if obj ~= nil then
          for _, name in ipairs(instanceCalls) do
            local m = obj[name]
            for _, args in ipairs(junk) do
              check(name, pcall(m, obj, unpack(args, 1, 9)))
              check(name, pcall(m, unpack(args, 1, 9)))
            end
          end
          for _, name in ipairs(instanceProps) do
            check(name, pcall(function() return obj[name] end))
            for _, args in ipairs(junk) do check(name, pcall(function() obj[name] = args[1] end)) end
          end
        end
        return bad
        """;

    [Fact]
    public void EveryExportedMemberSurvivesJunk()
    {
        using var h = new ScriptHost();
        using var walk = h.Lua.LoadFunction(System.Text.Encoding.UTF8.GetBytes(Walker), "junk");
        var failures = new List<string>();
        var walked = 0;
        foreach (var e in ClientExports.List.Types.Where(t => !t.Type.IsEnum).OrderBy(t => t.Path, StringComparer.Ordinal))
        {
            // The C# reference stays while the engine object is gone, which is the
            // destroyed-object case of the junk sets.
            var dead = new SceneObject("dead");
            EngineObject.DestroyImmediate(dead);
            var obj = Instance(e.Type);
            var lists = new List<string>[] { new(), new(), new(), new() };
            foreach (var name in e.MemberNames)
            {
                if (NetworkMembers.Contains(e.LuaName + "." + name)) continue;
                var members = e.MembersNamed(name);
                var isCall = members[0] is MethodBase;
                // The first member of a name decides for its overloads. Constructors count as
                // static because the script calls them on the class table; a property without a
                // getter is judged by its setter.
                var isStatic = members[0] switch
                {
                    ConstructorInfo => true,
                    MethodBase m => m.IsStatic,
                    PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
                    FieldInfo f => f.IsStatic,
                    _ => true,
                };
                // The index follows the order of the script's last four parameters: 0 static
                // calls, 1 instance calls, 2 static properties, 3 instance properties. An instance
                // property gives 1 + 2 = 3. Fields go with the properties.
                lists[(isStatic ? 0 : 1) + (isCall ? 0 : 2)].Add(name);
                walked++;
            }
            using var cls = h.Lua.FindTable(e.Path) ?? throw new InvalidOperationException($"no class table at {e.Path}");
            var tables = lists.Select(l => ToTable(h.Lua, l)).ToArray();
            var result = walk.CallAll(e.LuaName, cls, obj, dead, tables[0], tables[1], tables[2], tables[3]);
            using var list = (LuaTable)result[0]!;
            // Lua lists start at 1, so the loop includes Length.
            for (var i = 1; i <= list.Length; i++) failures.Add((string)list[i]!);
            foreach (var t in tables) t.Dispose();
            // Checked after each class, so a broken state is noticed at the class that caused it.
            Assert.Equal(2.0, h.Lua.DoString("return 1 + 1")[0]);
        }
        // Without this floor an empty export list would pass, as it yields no failures.
        Assert.True(walked > 150, $"only {walked} members were walked");
        Assert.Empty(failures);
        h.Test.Frames(3);
        Assert.Equal(2.0, h.Lua.DoString("return 1 + 1")[0]);
    }

    [Fact]
    public void NestedErrorsCoroutinesAndRecursionEndInLuaErrors()
    {
        using var h = new ScriptHost();
        // Pairs 1 to 4 are an error inside a callback, recursion through C#, a yield across a C#
        // call and a failure in a resumed coroutine. Pairs 5 and 6 call one converted action
        // twice: the first call fails, the second returns normally although the function raises
        // whenever it runs.
        var r = h.Lua.DoString("""
            local Util = Corvane.Util
            local ok1, e1 = pcall(Util.SafeCallAction, function() error("inner boom") end)
            local ok2, e2 = pcall(function()
              local function again() Util.SafeCallAction(again) end
              again()
            end)
            local co = coroutine.create(function()
              Util.SafeCallAction(function() coroutine.yield() end)
            end)
            local ok3, e3 = coroutine.resume(co)
            local co2 = coroutine.create(function() coroutine.yield(); Util.Int({}) end)
            coroutine.resume(co2)
            local ok4, e4 = coroutine.resume(co2)
            local act = Util.TurnLuaFuncToAction(function() error("once") end)
            local ok5, e5 = pcall(Util.SafeCallAction, act)
            local ok6 = pcall(Util.SafeCallAction, act)
            return ok1, e1, ok2, e2, ok3, e3, ok4, e4, ok5, ok6
            """);
        Assert.Equal(false, r[0]);
        Assert.Contains("Util.SafeCallAction", (string)r[1]!);
        Assert.Contains("inner boom", (string)r[1]!);
        Assert.Equal(false, r[2]);
        Assert.Contains("stack overflow", (string)r[3]!);
        Assert.Equal(false, r[4]);
        Assert.Contains("Util.SafeCallAction", (string)r[5]!);
        Assert.Equal(false, r[6]);
        Assert.Contains("Util.Int", (string)r[7]!);
        Assert.Equal(false, r[8]);
        Assert.Equal(true, r[9]);
        Assert.Equal(2.0, h.Lua.DoString("return 1 + 1")[0]);
    }

    /// <summary>
    /// Gives null for abstract types, which include static classes, and for types without a public
    /// parameterless constructor; the script then skips the instance members. Components are
    /// created through AddComponent so that they belong to a scene object.
    /// </summary>
    private static object? Instance(Type t)
    {
        if (t.IsAbstract) return null;
        if (typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            return new SceneObject("junk " + t.Name).AddComponent(t);
        return t.GetConstructor(Type.EmptyTypes) is { } c ? c.Invoke(null) : null;
    }

    /// <summary>
    /// Shifts the indexes by one because ipairs starts at 1. The caller disposes the table.
    /// </summary>
    private static LuaTable ToTable(LuaState lua, List<string> names)
    {
        var t = lua.NewTable();
        for (var i = 0; i < names.Count; i++) t[i + 1] = names[i];
        return t;
    }
}
