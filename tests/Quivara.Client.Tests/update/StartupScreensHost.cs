using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Corvane;
using Quivara.Client.Tests.Frame;
using Quivara.Client.Tests.Net;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using SDK;

// The file list's digests are MD5 by its format.
#pragma warning disable CA5351

namespace Quivara.Client.Tests.Update;

/// <summary>
/// The three start-up screens from their real templates on the packed content, mounted as the start-up manager
/// mounts them, against a loopback server that answers the two start-up queries and serves a CDN: the hot-fix
/// reply and the CDN's files are the test's to set.
/// </summary>
internal sealed class StartupScreensHost : IDisposable
{
    public StartupScreensHost(string hotfix, Dictionary<string, byte[]>? cdn = null, bool withApi = true)
    {
        Root = new UiRootHost();
        Cdn = cdn ?? new Dictionary<string, byte[]>(StringComparer.Ordinal);
        Server = new LoopbackHttp(r =>
        {
            Paths.Enqueue(r.Path);
            var path = r.Path.Split('?')[0];
            if (path == "/api/get") return (200, Encoding.UTF8.GetBytes($$"""{"url":["http://127.0.0.1:{{Port}}"]}"""));
            if (path == "/hotfix/get") return (200, Encoding.UTF8.GetBytes(Hotfix));
            return path.StartsWith("/cdn/", StringComparison.Ordinal) && Cdn.TryGetValue(path[5..], out var bytes) ? (200, bytes) : (404, []);
        });
        Hotfix = hotfix.Replace("CDN", $"http://127.0.0.1:{Port}/cdn/", StringComparison.Ordinal);
        PlatformSdk.Native = Sdk;
        if (withApi)
        {
            Sdk.Answers["VantorAndroid_GetAPICount"] = 1;
            Sdk.Answers["VantorAndroid_GetAPIUrl"] = $"http://127.0.0.1:{Port}/api/get?";
        }
        Sdk.Answers["VantorAndroid_GetChannelID"] = 3;
        AppFacade.Instance.AddManager<NetworkManager>(ManagerName.Network);
        var panel = Root.Panel;
        panel.Init();
        Notice = panel.InitUIHealthy()!;
        var loaded = 0;
        panel.LoadUILogin(() => loaded++);
        panel.LoadUIHotUpdate(() => loaded++);
        Root.FramesUntil(() => loaded == 2);
        Login = panel.mUILoginCS!;
        Update = panel.mUIHotUpdateCS!;
        Notice.RealStart();
    }

    public UiRootHost Root { get; }

    public RecordingSdk Sdk { get; } = new();

    public LoopbackHttp Server { get; }

    public int Port => Server.Port;

    public string Hotfix { get; private set; } = "";

    public Dictionary<string, byte[]> Cdn { get; }

    public System.Collections.Concurrent.ConcurrentQueue<string> Paths { get; } = new();

    public HealthyUIMono Notice { get; }

    public UILoginCS Login { get; }

    public UIHotUpdateCS Update { get; }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Frames on a clock that stands still until the condition holds, so only the network and the install thread move.</summary>
    public void Until(Func<bool> done, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), failure);
            Root.Test.Frames(1, 0);
            Thread.Yield();
        }
    }

    public static string Text(Component screen, string path) => screen.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    public static bool Shown(Component screen, string path) => screen.Transform.Find(path)!.SceneObject.ActiveSelf;

    public void Dispose()
    {
        Server.Dispose();
        Root.Dispose();
    }
}
