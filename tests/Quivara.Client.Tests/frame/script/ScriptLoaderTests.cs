/*
 * Covers the way scripts reach the Lua state: the map that holds them by key, the cipher that
 * hashes names and scrambles contents, and the loaders that fill the map. The release path reads a
 * list file of hashed names from the data folder and fetches each entry from Data, downloaded or
 * packaged; the development path reads loose files from LuaConst.luaDir. Loading spreads over
 * frames, so tests set flags in callbacks and pump frames with RunUntil. The list and the files
 * have to be on disk before a loader starts.
 */
using System.Text;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class ScriptLoaderTests
{
    [Theory]
    [InlineData("Init/GameInit", false)]
    [InlineData("init/gameinit.lua", false)]
    [InlineData("INIT/GameInit.LUA", false)]
    [InlineData("Init/GameInit", true)]
    [InlineData("init/GAMEINIT.lua", true)]
    public void AnyCaseWithOrWithoutTheExtensionReadsTheSameEntry(string asked, bool scrambled)
    {
        using var host = new TestHost();
        var map = new LuaFileUtils { beZip = scrambled };
        // The stored key is the lower-case path with its extension, hashed when beZip is set.
        // ReadFile has to bring each asked spelling to this same key.
        var key = scrambled ? ScriptCipher.HashName("init/gameinit.lua") : "init/gameinit.lua";
        map.AddSearchBundle(key, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, map.ReadFile(asked));
        Assert.Null(map.ReadFile("Init/Other"));
        // A new map does not see the entry added to the other one.
        if (scrambled) Assert.Null(new LuaFileUtils { beZip = true }.ReadFile("init/gameinit.lua"));
    }

    [Fact]
    public void TheNotFoundReportListsSearchPathsAndTheBundleItWouldBeIn()
    {
        using var host = new TestHost();
        var map = new LuaFileUtils { beZip = true };
        map.AddSearchPath("/game/lua/?.lua");
        // Adding a path that is already listed returns false, and the report below names it only
        // once.
        Assert.False(map.AddSearchPath("/game/lua/?.lua"));
        // The question mark is replaced by the name without its extension, so Main.lua does not
        // become Main.lua.lua. A script outside any folder belongs to lua.bundle; for one in
        // folders, the folder names are joined with underscores and keep their case, giving
        // lua_Ui_Panel.bundle.
        Assert.Equal("\n\tno file '/game/lua/Main.lua'\n\tno file 'Main.lua' in lua.bundle", map.FindFileError("Main.lua"));
        Assert.Equal("\n\tno file '/game/lua/Ui/Panel/Shop.lua'\n\tno file 'Shop.lua' in lua_ui_panel.bundle".Replace("ui_panel", "Ui_Panel", StringComparison.Ordinal),
            map.FindFileError("Ui/Panel/Shop"));
        // A rooted path is returned as it is, with no search report.
        Assert.Equal("/abs/x.lua", map.FindFileError("/abs/x.lua"));
    }

    [Fact]
    public void ScramblingRoundTripsAndPlainBytesPassThrough()
    {
        var plain = Encoding.UTF8.GetBytes("print('hello')");
        var stored = ScriptCipher.Scramble(plain);
        // The magic prefix is skipped, because with it the arrays would differ even if the body
        // had been left plain.
        Assert.NotEqual(plain, stored.AsSpan(ScriptCipher.Magic.Length).ToArray());
        Assert.Equal(plain, ScriptCipher.Descramble(stored));
        // Bytes that do not begin with the magic prefix come back unchanged, so plain scripts can
        // be read through the same call.
        Assert.Equal(plain, ScriptCipher.Descramble(plain));
        Assert.Equal(ScriptCipher.HashName("main.lua"), ScriptCipher.HashName(ScriptCipher.StoredKey("Main")));
    }

    [Fact]
    public void TheReleaseLoaderPrefersDownloadsReportsProgressAndFinishesOnce()
    {
        using var h = new ScriptHost();
        string[] names = ["Main", "Init/GameInit", "Game/Shop"];
        var lines = names.Select(n => ScriptCipher.HashName(ScriptCipher.StoredKey(n))).ToArray();
        // A line in upper case is still fetched from the package by the line as written, and stored under it.
        lines[1] = lines[1].ToUpperInvariant();
        Directory.CreateDirectory(Path.Combine(Util.DataPath, "Data"));
        Directory.CreateDirectory(Path.Combine(Util.AppContentPath(), "Data"));
        File.WriteAllLines(Util.DataPath + "loader", lines);
        for (var i = 0; i < names.Length; i++)
            File.WriteAllBytes(Util.AppContentPath() + "Data/" + lines[i], ScriptCipher.Scramble(Encoding.UTF8.GetBytes($"-- packaged {names[i]}")));
        // Only the third script exists in both folders, so its content shows which copy wins. The
        // other two have to fall back to the package.
        File.WriteAllBytes(Util.DataPath + "Data/" + lines[2].ToLowerInvariant(), ScriptCipher.Scramble("-- downloaded"u8));

        var progress = new List<float>();
        var finished = 0;
        LuaABLoader.init(h.Manager.Loader!, () => finished++, progress.Add);
        h.RunUntil(() => finished != 0);
        Assert.Equal(1, finished);
        // Each of the three files reports the share done so far. The values are sorted first, so
        // the order in which the reports arrive is left open.
        Assert.Equal(new[] { 1f / 3, 2f / 3, 1f }, progress.Order());
        Assert.Equal("-- downloaded", Encoding.UTF8.GetString(h.Manager.Loader!.ReadFile("Game/Shop") ?? []));
        Assert.Equal("-- packaged Main", Encoding.UTF8.GetString(h.Manager.Loader.ReadFile("main") ?? []));
        Assert.Contains(lines[1], h.Manager.Loader.Names);
        Assert.Null(LuaABLoader.mLuaABLoader);
        // The static reference is already cleared when loading finishes, but the loader's scene
        // object takes one more frame to go.
        h.Test.Frames();
        Assert.Null(h.Test.Host.Scenes.Find("LuaABLoader"));
    }

    [Fact]
    public void AMissingListEndsQuietlyAndAMissingFileIsLoggedWithoutFinishing()
    {
        using var h = new ScriptHost();
        var finished = 0;
        // No list exists yet, and this counts as nothing to load: neither the callback nor an
        // error follows.
        LuaABLoader.init(h.Manager.Loader!, () => finished++, null);
        h.Test.Frames(3);
        Assert.Equal(0, finished);
        Assert.Empty(h.Messages(LogLevel.Error));

        Directory.CreateDirectory(Util.DataPath);
        File.WriteAllLines(Util.DataPath + "loader", ["0123456789abcdef0123456789abcdef"]);
        LuaABLoader.init(h.Manager.Loader!, () => finished++, null);
        // A failed load never calls back, so the logged error is the only sign to wait for.
        h.RunUntil(() => h.Messages(LogLevel.Error).Any());
        Assert.Equal(0, finished);
        Assert.Contains(h.Messages(LogLevel.Error), m => m.EndsWith("Data/0123456789abcdef0123456789abcdef is nou found lua", StringComparison.Ordinal));
    }

    [Fact]
    public void PackedScriptsLoadAndStartTheGame()
    {
        using var h = new ScriptHost();
        Directory.CreateDirectory(Util.DataPath);
        Directory.CreateDirectory(Util.AppContentPath() + "Data");
        var sample = Path.Combine(RepoRoot(), "content", "lua");
        var lines = new List<string>();
        foreach (var file in Directory.GetFiles(sample, "*.lua", SearchOption.AllDirectories))
        {
            // Names are hashed with forward slashes, so the separator of the system must not get
            // into the key.
            var name = Path.GetRelativePath(sample, file).Replace('\\', '/');
            var stored = ScriptCipher.HashName(ScriptCipher.StoredKey(name));
            File.WriteAllBytes(Util.AppContentPath() + "Data/" + stored, ScriptCipher.Scramble(File.ReadAllBytes(file)));
            lines.Add(stored);
        }
        File.WriteAllLines(Util.DataPath + "loader", lines);
        // The music volume is kept as text, the way the update screen reads it before any script runs.
        PlayerPrefs.SetString(UIHotUpdateCS.VolumePreference, "0.35");
        var started = false;
        // This loads the listed scripts, starts the manager and calls back afterwards, which is
        // why StartOK can be checked at once.
        ScriptBoot.LoadAndStart(h.Manager, () => started = true);
        h.RunUntil(() => started);
        Assert.True(started);
        Assert.True(h.Manager.StartOK);
        h.Test.Frames(2);
        // The volume is rounded because a value that passed through a float is not exactly 0.35 as
        // a double; it would read about 0.34999999.
        Assert.Equal(new object?[] { true, 0.35 }, h.Lua.DoString("return Game.started, GameInit.musicVolume").Select(v => v is double d ? Math.Round(d, 3) : v).ToArray());
        Assert.Empty(h.Messages(LogLevel.Exception));
    }

    [Fact]
    public void TheDevelopmentLoaderTakesLooseScriptsUnderTheirLowerCasePaths()
    {
        // Debug mode leaves beZip off, so entries are kept under readable paths and not under
        // hashes.
        using var h = new ScriptHost(debugMode: true);
        var src = Path.Combine(h.Root.FullName, "src");
        Directory.CreateDirectory(Path.Combine(src, "Init"));
        File.WriteAllText(Path.Combine(src, "Main.lua"), "function Main() booted = true end");
        File.WriteAllText(Path.Combine(src, "Init", "GameInit.lua"), "GameInit = { InitVolume = function() volume = 1 end }");
        LuaConst.luaDir = src;
        Assert.False(h.Manager.Loader!.beZip);
        var started = false;
        ScriptBoot.LoadAndStart(h.Manager, () => started = true);
        h.RunUntil(() => started);
        Assert.True(started);
        Assert.Contains("init/gameinit.lua", h.Manager.Loader.Names);
        // Main only sets booted and does not call InitVolume, so volume being 1 shows that the
        // boot sequence calls GameInit.InitVolume itself.
        Assert.Equal(new object?[] { true, 1.0 }, h.Lua.DoString("return booted, volume"));
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the first folder that holds the solution file, and
        // throws when the drive's root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    }
}
