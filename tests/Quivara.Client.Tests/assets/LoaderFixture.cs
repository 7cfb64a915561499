using System.Text.Json;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.Assets;

/// <summary>
/// A host whose data folder holds a bundle table and resource map, with small bundles in the packaged
/// content. The loader's host calls are counted, and every frame first finishes the host requests under way, so
/// an open asked for in one frame answers in the next.
/// </summary>
internal sealed class LoaderFixture : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("qv-loader-");
    private ResourcesLoader? loader;
    private LuaManager? lua;

    /// <summary>A host with its own folders; with <paramref name="lua"/> a woken Lua manager too.</summary>
    public LoaderFixture(bool lua = false)
    {
        Test.Host.Log.MessageLogged += Logged.Add;
        ContentPaths.DataRoot = Path.Combine(root.FullName, "data");
        ContentPaths.PackagedRoot = Path.Combine(root.FullName, "content");
        Directory.CreateDirectory(ContentPaths.PackagedRoot);
        Directory.CreateDirectory(Util.DataPath);
        if (lua) this.lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
    }

    public TestHost Test { get; } = new();

    public List<LogEntry> Logged { get; } = new();

    public LuaState Lua => lua?.Lua ?? throw new InvalidOperationException("the fixture has no Lua manager");

    public CountingHost Host { get; } = new();

    /// <summary>The loader, made on first use (after the table is written) and watched by <see cref="Host"/>.</summary>
    public ResourcesLoader Loader
    {
        get
        {
            if (loader is { Exists: true }) return loader;
            loader = ResourcesLoader.Instance;
            loader.Host = Host;
            return loader;
        }
    }

    public IEnumerable<string> Errors => Messages(LogLevel.Error);

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(e => e.Level == level).Select(e => e.Message);

    public static string PackagedBundle(string name) => AssetsConst.AssetsStreamResPath + name;

    /// <summary>
    /// Writes the bundle table and resource map for rows "bundle: asset asset > dependency dependency", and each
    /// bundle's file in the packaged content with a text asset per name (its text is the name).
    /// </summary>
    public void Table(params string[] rows)
    {
        var infos = new Dictionary<string, object>();
        var map = new Dictionary<string, string>();
        foreach (var row in rows)
        {
            var (bundle, assets, deps) = Parse(row);
            infos[bundle] = new Dictionary<string, object> { ["AssetName"] = bundle, ["subAssetList"] = assets, ["DependenciesAsset"] = deps };
            foreach (var a in assets) map[a] = bundle;
            Bundle(bundle, w =>
            {
                foreach (var a in assets) w.AddText(a, a);
            });
        }
        File.WriteAllText(Util.DataPath + AssetsConst.AssetBundleDic, JsonSerializer.Serialize(new { abInfos = infos }));
        File.WriteAllText(Util.DataPath + AssetsConst.ResourcesDic, JsonSerializer.Serialize(map));
    }

    /// <summary>Writes a bundle file into the packaged content (or the given folder).</summary>
    public string Bundle(string name, Action<BundleWriter> fill, string? folder = null)
    {
        var w = new BundleWriter(name);
        fill(w);
        var path = (folder ?? AssetsConst.AssetsStreamResPath) + name;
        w.WriteFile(path);
        return path;
    }

    /// <summary>Runs frames, finishing first every host request that is still on its way.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.CompleteAll();
            Test.Frames();
        }
    }

    public void Dispose()
    {
        Test.Dispose();
        try
        {
            root.Delete(true);
        }
        catch (IOException)
        {
        }
    }

    private static (string, string[], string[]) Parse(string row)
    {
        var colon = row.IndexOf(':', StringComparison.Ordinal);
        var bundle = colon < 0 ? row.Trim() : row[..colon].Trim();
        var rest = colon < 0 ? "" : row[(colon + 1)..];
        var parts = rest.Split('>');
        string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (bundle, Words(parts[0]), parts.Length > 1 ? Words(parts[1]) : []);
    }
}

/// <summary>The engine's bundle calls, counted, with the requests kept so that a frame can finish them.</summary>
internal sealed class CountingHost : BundleHost
{
    private readonly List<AsyncOperation> pending = new();

    public List<string> Opens { get; } = new();

    public List<string> AsyncOpens { get; } = new();

    public List<string> Loads { get; } = new();

    public override Bundle? Open(string path)
    {
        Opens.Add(Path.GetFileName(path));
        return base.Open(path);
    }

    public override BundleRequest OpenAsync(string path)
    {
        AsyncOpens.Add(Path.GetFileName(path));
        var r = base.OpenAsync(path);
        pending.Add(r);
        return r;
    }

    public override EngineObject? Load(Bundle bundle, string name)
    {
        Loads.Add(name);
        return base.Load(bundle, name);
    }

    public override AssetRequest LoadAsync(Bundle bundle, string name)
    {
        Loads.Add(name);
        var r = base.LoadAsync(bundle, name);
        pending.Add(r);
        return r;
    }

    public void CompleteAll()
    {
        foreach (var r in pending.ToArray())
        {
            if (r is BundleRequest b) b.Complete();
            else if (r is AssetRequest a) a.Complete();
        }
        pending.Clear();
    }
}
