using Corvane;
using HotUpdate;
using Quivara.Engine;
using Quivara.Engine.Tests;
using SDK;

namespace Quivara.Client.Tests.Frame;

/// <summary>
/// A test host with its own data and packaged-content folders and a native SDK side that records every call;
/// drawing goes to the graphics device given, if any.
/// </summary>
internal sealed class FrameHost : IDisposable
{
    public FrameHost(IGraphicsDevice? graphics = null)
    {
        Root = Directory.CreateTempSubdirectory("qv-frame-");
        var content = Path.Combine(Root.FullName, "content");
        Directory.CreateDirectory(content);
        // The game's built-in resources, so that the start-up road builds the real UI root.
        File.Copy(Path.Combine(UI.PackedContent.Folder, Resources.BundleFileName), Path.Combine(content, Resources.BundleFileName));
        Test = new TestHost(graphics: graphics);
        Test.Host.Log.MessageLogged += e =>
        {
            lock (Logged) Logged.Add(e);
        };
        ContentPaths.DataRoot = Path.Combine(Root.FullName, "data");
        ContentPaths.PackagedRoot = content;
        PlatformSdk.Native = Sdk;
    }

    public DirectoryInfo Root { get; }

    public TestHost Test { get; }

    public RecordingSdk Sdk { get; } = new();

    public List<LogEntry> Logged { get; } = new();

    /// <summary>The data folder's path of a start-up file.</summary>
    public static string Data(string name) => Util.DataPath + name;

    public static string Packaged(string name) => Util.AppContentPath() + name;

    /// <summary>Writes the five packaged start-up files; the version file carries a resource version and digests.</summary>
    public void PackageStartupFiles(int version = 7, params (string Path, string Md5)[] files)
    {
        // The packer stamps the packaged version file with the build it belongs to.
        WriteVersionFile(Packaged(HotUpdateHelper.KVL), version, AppConst.Version, files);
        foreach (var name in AppConst.loads.Skip(1)) File.WriteAllText(Packaged(name), "packaged " + name);
    }

    /// <summary>Writes the data folder's five start-up files as an earlier start left them.</summary>
    public void PrepareDataFolder(int buildVersion, int version = 3, params (string Path, string Md5)[] files)
    {
        Directory.CreateDirectory(Util.DataPath);
        WriteVersionFile(Data(HotUpdateHelper.KVL), version, buildVersion, files);
        foreach (var name in AppConst.loads.Skip(1)) File.WriteAllText(Data(name), "local " + name);
    }

    public static void WriteVersionFile(string path, int version, int? buildVersion, params (string Path, string Md5)[] files)
    {
        var qs = new QuickSave(path);
        qs.SetInt(HotUpdateHelper.Version, version);
        if (buildVersion is { } b) qs.SetInt(HotUpdateHelper.BuildVersion, b);
        foreach (var (p, md5) in files) qs.SetString(p, md5);
        qs.Flush();
    }

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Test.Dispose();
        try { Root.Delete(true); }
        catch (IOException) { }
    }
}

/// <summary>A native SDK side that records the calls and answers with set values.</summary>
internal sealed class RecordingSdk : IPlatformSdk
{
    public List<(string Class, string Method, string[] Args)> Calls { get; } = new();

    public Dictionary<string, object> Answers { get; } = new(StringComparer.Ordinal);

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string className, string method, params string[] args) => Calls.Add((className, method, args));

    public bool CallBool(string className, string method, params string[] args) => Answer(className, method, args, false);

    public int CallInt(string className, string method, params string[] args) => Answer(className, method, args, 0);

    public string CallString(string className, string method, params string[] args) => Answer(className, method, args, "");

    private T Answer<T>(string className, string method, string[] args, T fallback)
    {
        Calls.Add((className, method, args));
        return Answers.TryGetValue(method, out var v) ? (T)v : fallback;
    }
}
