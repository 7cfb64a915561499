using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.Frame.Script;

/// <summary>A test host with its own data and content folders and a woken Lua manager whose map the test fills.</summary>
internal sealed class ScriptHost : IDisposable
{
    public ScriptHost(bool debugMode = false, Random? random = null)
    {
        Root = Directory.CreateTempSubdirectory("qv-script-");
        Test = new TestHost(random: random);
        Test.Host.Log.MessageLogged += e => Logged.Add(e);
        ContentPaths.DataRoot = Path.Combine(Root.FullName, "data");
        ContentPaths.PackagedRoot = Path.Combine(Root.FullName, "content");
        Directory.CreateDirectory(ContentPaths.PackagedRoot);
        AppConst.DebugMode = debugMode;
        Manager = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
    }

    public DirectoryInfo Root { get; }

    public TestHost Test { get; }

    public LuaManager Manager { get; }

    public LuaState Lua => Manager.Lua!;

    public List<LogEntry> Logged { get; } = new();

    /// <summary>Puts a script in the map under the name the map looks it up by.</summary>
    public void Script(string name, string code)
    {
        var key = ScriptCipher.StoredKey(name);
        if (Manager.Loader!.beZip) key = ScriptCipher.HashName(key);
        Manager.Loader.AddBundle(key, System.Text.Encoding.UTF8.GetBytes(code));
    }

    /// <summary>
    /// Runs frames until the condition holds. Web requests finish on worker threads and are handed over in a later
    /// frame, so the loop yields the processor between frames; it gives up after a bounded number of them.
    /// </summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 5000)
    {
        // Work on pool threads may lag far behind the frames on a busy machine: at least ten seconds of wall time
        // pass before the wait gives up, however quickly the frames go by.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !done() && (i < maxFrames || watch.Elapsed < TimeSpan.FromSeconds(10)); i++)
        {
            Test.Frames();
            Thread.Yield();
        }
        return done();
    }

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Test.Dispose();
        try { Root.Delete(true); }
        catch (IOException) { }
    }
}
