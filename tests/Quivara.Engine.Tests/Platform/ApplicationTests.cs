/*
 * Checks that the static services Application, Clipboard, Screen, QualitySettings and SystemInfo
 * work through the host that is current. Each test builds a TestHost before it touches them, then
 * reads or changes the host's Platform object and compares it with what the statics report.
 * Settings made under one host must be gone under the next, while the device identifier follows
 * the data folder.
 */
using Quivara.Engine.Tests.Assets;

namespace Quivara.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    /// <summary>
    /// Being parseable is not enough to open. On Unix, for instance, System.Uri takes a rooted path
    /// such as /home/player/notes.txt for an absolute file address, yet that case must be refused
    /// like the other schemes that are not http or https.
    /// </summary>
    [Theory]
    [InlineData("https://quivara.example/news", true)]
    [InlineData("http://127.0.0.1:8080/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("/home/player/notes.txt", false)]
    [InlineData("not an address", false)]
    public void OnlyWebAddressesOpen(string url, bool opens)
    {
        using var t = new TestHost();
        var errors = t.Errors();
        Assert.Equal(opens, Application.OpenUrl(url));
        Assert.Equal(opens ? 1 : 0, t.Platform.OpenedUrls.Count);
        // A refusal returns false and logs exactly one error that quotes the address; it does not
        // throw.
        Assert.Equal(opens ? 0 : 1, errors.Count);
        if (!opens) Assert.Contains(url, errors[0]);
    }

    [Fact]
    public void NetworkReachFollowsThePlatformAndLoopbackCounts()
    {
        using var t = new TestHost();
        Assert.Equal(NetworkReachability.ViaLocalArea, Application.InternetReachability);
        t.Platform.HasNetwork = false;
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        t.Platform.HasNetwork = true;
        Application.Platform = RuntimePlatform.Android;
        Application.NetworkIsCarrier = true;
        Assert.Equal(NetworkReachability.ViaCarrier, Application.InternetReachability);
        Assert.True(Application.IsMobilePlatform);
    }

    [Fact]
    public void ServicesForwardToTheHostAndStartCleanWithEachHost()
    {
        // Declared outside the host blocks so that the folder outlives the first two hosts and the
        // second can find what the first left there.
        using var dir = new TempFolder();
        string id;
        using (var t = new TestHost(800, 600))
        {
            ContentPaths.DataRoot = dir.Path;
            if (OperatingSystem.IsLinux()) Assert.Equal(RuntimePlatform.LinuxPlayer, Application.Platform);
            Assert.Equal(dir.Path, Application.PersistentDataPath);
            Application.TargetFrameRate = 30;
            Assert.Equal(30, t.Host.TargetFrameRate);
            Clipboard.Text = "copied";
            Assert.Equal("copied", t.Platform.ClipboardText);
            t.Platform.ClipboardText = "from outside";
            Assert.Equal("from outside", Clipboard.Text);
            Assert.Equal((800, 600), (Screen.Width, Screen.Height));
            Screen.SleepTimeout = Screen.NeverSleep;
            Screen.AutorotateToPortrait = true;
            QualitySettings.VSyncCount = 9;
            // Asking for 9 reads back as 4, so a count that is too high is lowered to the limit
            // and not rejected.
            Assert.Equal(4, QualitySettings.VSyncCount);
            id = SystemInfo.DeviceUniqueIdentifier;
            Assert.Equal(32, id.Length);
            Application.Quit();
            Assert.True(t.Host.IsQuitting);
        }
        using (var t = new TestHost())
        {
            // Nothing is set under this host yet, so these values show that the first host's
            // changes did not leak through the statics.
            Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
            Assert.False(Screen.AutorotateToPortrait);
            Assert.Equal(0, QualitySettings.VSyncCount);
            ContentPaths.DataRoot = dir.Path;
            Assert.Equal(id, SystemInfo.DeviceUniqueIdentifier);
        }
        using (var t = new TestHost())
        {
            using var other = new TempFolder();
            ContentPaths.DataRoot = other.Path;
            // A different data root gives a different identifier, which ties it to the folder and
            // not to the machine.
            Assert.NotEqual(id, SystemInfo.DeviceUniqueIdentifier);
        }
    }
}
