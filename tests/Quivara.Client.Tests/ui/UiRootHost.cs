extern alias packer;
using System.Numerics;
using Corvane;
using packer::Quivara.Packer;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI;

/// <summary>The game's own content, packed once per test run with the client's component types, checked strictly.</summary>
internal static class PackedContent
{
    private static readonly Lazy<string> Packed = new(Pack);

    public static string Folder => Packed.Value;

    private static string Pack()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        var output = Path.Combine(AppContext.BaseDirectory, "packed-content");
        var result = ContentPacker.Run(new PackOptions
        {
            ContentDir = Path.Combine(repo, "content"),
            OutputDir = output,
            ComponentAssemblies = [typeof(PanelManager).Assembly.Location],
        });
        if (!result.Succeeded) throw new InvalidOperationException(string.Join("\n", result.Diagnostics));
        return output;
    }
}

/// <summary>
/// A headless host of a given screen size on the packed content, with an empty data folder and the UI root
/// manager added (not yet initialised); drawing goes to the graphics device given, if any.
/// </summary>
internal sealed class UiRootHost : IDisposable
{
    public UiRootHost(int width = 1280, int height = 720, string? content = null, IGraphicsDevice? graphics = null)
    {
        content ??= PackedContent.Folder;
        Data = Directory.CreateTempSubdirectory("qv-uiroot-");
        Test = new TestHost(width, height, graphics);
        Test.Host.Log.MessageLogged += e => Logged.Add(e);
        ContentPaths.PackagedRoot = content;
        ContentPaths.DataRoot = Data.FullName;
        // The asset loader reads its tables from the data folder, where the start-up manager copies them.
        Directory.CreateDirectory(Util.DataPath);
        foreach (var table in new[] { AssetsConst.AssetBundleDic, AssetsConst.ResourcesDic })
            if (File.Exists(Path.Combine(content, table))) File.Copy(Path.Combine(content, table), Util.DataPath + table);
        Panel = AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
    }

    public TestHost Test { get; }

    public PanelManager Panel { get; }

    public DirectoryInfo Data { get; }

    public List<LogEntry> Logged { get; } = new();

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>A left-button tap (press and release in one frame) at a screen point.</summary>
    public void Tap(float x, float y)
    {
        Test.Platform.Scripted.Enqueue(i =>
        {
            i.MouseMoved(new Vector2(x, y));
            i.MouseButton(0, true);
        });
        Test.Frames();
        Test.Platform.Scripted.Enqueue(i => i.MouseButton(0, false));
        Test.Frames();
    }

    public void Tap(Vector2 at) => Tap(at.X, at.Y);

    /// <summary>Runs frames until the condition holds: loads finish on worker threads, at their own pace.</summary>
    public void FramesUntil(Func<bool> done, int limit = 5000)
    {
        for (var i = 0; i < limit && !done(); i++) Test.Frames();
        Assert.True(done(), "still waiting after " + limit + " frames");
    }

    public void Resize(int width, int height)
    {
        Test.Platform.ScreenSize = new Vector2Int(width, height);
        Test.Frames();
    }

    public void Dispose()
    {
        Test.Dispose();
        try { Data.Delete(true); }
        catch (IOException) { }
    }
}
