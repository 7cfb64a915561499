using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.Sample;

/// <summary>
/// The sample game's squad module, which the squad screen writes and the fight start reads: moves keep every
/// unit once, a foreign line-up is refused, and the order kept in the preferences comes back unless it is damaged.
/// </summary>
public sealed class SquadScriptTests
{
    private static readonly string Source = File.ReadAllText(Path.Combine(Repository(), "content", "lua", "Game", "Squad.lua"));

    [Fact]
    public void MovesKeepEveryUnitOnceAndAForeignLineUpIsRefused()
    {
        using var script = new ScriptHost();
        script.Lua.DoString(Source, "Squad.lua");
        Assert.Equal("1001,1002,1003,1004", Order(script));

        Assert.Equal(true, script.Lua.DoString("return Squad.Move(1, 3)")[0]);
        Assert.Equal("1002,1003,1001,1004", Order(script));
        Assert.Equal("1002,1003,1001,1004", PlayerPrefs.GetString("squad_order", ""));

        // Places out of the line, and a move onto the same place, change nothing.
        foreach (var move in new[] { "0, 2", "2, 5", "3, 3" }) Assert.Equal(false, script.Lua.DoString($"return Squad.Move({move})")[0]);
        Assert.Equal("1002,1003,1001,1004", Order(script));

        // Units: a copy that the fight keeps, whatever the screen does next.
        script.Lua.DoString("kept = Squad.Units(); Squad.Move(4, 1)");
        Assert.Equal("1002,1003,1001,1004", script.Lua.DoString("return table.concat(kept, ',')")[0]);
        Assert.Equal("1004,1002,1003,1001", Order(script));

        foreach (var bad in new[] { "{ 1001, 1002, 1003 }", "{ 1001, 1001, 1003, 1004 }", "{ 1001, 1002, 1003, 9999 }" })
            Assert.Equal(false, script.Lua.DoString($"return Squad.Set({bad})")[0]);
        Assert.Equal("1004,1002,1003,1001", Order(script));
        Assert.Equal(3, script.Messages(LogLevel.Error).Count());

        script.Lua.DoString("heard = nil; Squad.changed = function(order) heard = table.concat(order, ',') end; Squad.Set({ 1003, 1004, 1001, 1002 })");
        Assert.Equal("1003,1004,1001,1002", script.Lua.DoString("return heard")[0]);
    }

    [Theory]
    [InlineData("1004,1003,1002,1001", "1004,1003,1002,1001")]
    [InlineData("1001,1001,1002,1003", "1001,1002,1003,1004")]
    [InlineData("1001,1002,1003", "1001,1002,1003,1004")]
    [InlineData("not a line", "1001,1002,1003,1004")]
    public void TheKeptOrderComesBackUnlessItIsDamaged(string kept, string expected)
    {
        using var script = new ScriptHost();
        PlayerPrefs.SetString("squad_order", kept);
        script.Lua.DoString(Source, "Squad.lua");
        Assert.Equal(expected, Order(script));
    }

    private static object? Order(ScriptHost script) => script.Lua.DoString("return table.concat(Squad.order, ',')")[0];

    private static string Repository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) dir = dir.Parent;
        return dir!.FullName;
    }
}
