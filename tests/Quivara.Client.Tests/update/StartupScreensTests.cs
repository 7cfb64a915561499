/*
 * Runs the notice, login and update screens against the loopback server of StartupScreensHost and
 * checks which one takes over. The hot-fix reply decides: a required build above the client's
 * 90009 stops at the store panel, a newer resource version leads to the update screen, and
 * otherwise login goes on. Tests choose the reply when they build the host, then pump frames with
 * Until while the network and install threads work, or with Frames when the screens' own clocks
 * must advance. A missing server, mirror or screen must end in a status text.
 */
using System.Text;
using Corvane;
using HotUpdate;
using Quivara.Engine;

namespace Quivara.Client.Tests.Update;

/// <summary>The notice screen's three decisions and the update screen's road, through the real screens.</summary>
public sealed class StartupScreensTests
{
    /// <summary>
    /// FORCE and HOT are filled in by Hotfix below, but CDN stays until the host replaces it, since
    /// the server's port is known only then. The replacement is case-sensitive, so the key
    /// android_forceURl is left alone.
    /// </summary>
    private const string Reply = """{"android_version":"FORCE","android_hot_version":"HOT","android_hot_url":["CDN"],"android_forceURl":"https://store.example/quivara"}""";

    private static string Hotfix(string force, string hot) => Reply.Replace("FORCE", force, StringComparison.Ordinal).Replace("HOT", hot, StringComparison.Ordinal);

    [Fact]
    public void AnOlderBuildThanTheServersAllowIsSentToTheStore()
    {
        using var s = new StartupScreensHost(Hotfix("90010", "0"));
        s.Until(() => StartupScreensHost.Shown(s.Notice, "ForceUpdatePanel"), "the force-update panel did not show");
        Assert.Contains(s.Paths, p => p == "/api/get?version=90009&os=android");
        Assert.Equal(HealthyUIMono.NetWorkState.GoForceUpdate, s.Notice.mNetWorkState);
        Assert.True(s.Notice.mNetWorkTimePause);
        Assert.Equal("https://store.example/quivara", s.Notice.forceURl);

        // The panel stays for good: more frames and the watch's time change nothing.
        s.Root.Test.Frames(600);
        Assert.True(s.Notice.Exists);
        Assert.False(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
    }

    [Fact]
    public void EqualVersionsLogInOnceTheLoginVideoShowsItsFirstPicture()
    {
        using var s = new StartupScreensHost(Hotfix("90009", "0"));
        // The host has already run RealStart, so the account must be read later than that to reach
        // the query. Its space, & and = have to arrive as %20, %26 and %3D.
        PlayerPrefs.SetString(HealthyUIMono.AccountPreference, "keeper 7&os=ios");
        s.Until(() => s.Notice.mNetWorkState == HealthyUIMono.NetWorkState.GoLogin, "no login decision");
        // The account goes into the hot-fix query escaped, so it cannot add parameters of its own.
        Assert.Contains(s.Paths, p => p == "/hotfix/get?channel=3&os=android&account=keeper%207%26os%3Dios");
        // The decision to log in has been made, but without the video's first picture the notice
        // must stay and login must not start.
        s.Root.Test.Frames(3, 0);
        Assert.True(s.Notice.Exists);
        Assert.False(s.Login.isStart);

        // The movie's first picture is what the screen waits for; the test stands in for the movie here.
        s.Login.videoready = true;
        s.Root.Test.Frames(2, 0);
        Assert.False(s.Notice.Exists);
        Assert.False(s.Update.Exists);
        Assert.True(s.Login.isStart);
        Assert.Null(s.Root.Panel.mUILoginCS);
        Assert.Equal([$"http://127.0.0.1:{s.Port}"], s.Login.RealApiList);
    }

    [Fact]
    public void ANewerVersionIsFetchedPromptedInstalledAndRecorded()
    {
        var script = Encoding.UTF8.GetBytes("return 42\n");
        var kept = Encoding.UTF8.GetBytes("kept\n");
        var md5 = StartupScreensHost.Md5(script);
        var keptMd5 = StartupScreensHost.Md5(kept);
        // Data/kept is listed but has no entry of its own here, so asking for it would get a 404.
        // The last line of the list has one field and is skipped.
        var cdn = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["5/files"] = Encoding.UTF8.GetBytes($"5/Data/a|{md5}|{script.Length}|Data/a\r\n5/Data/kept|{keptMd5}|{kept.Length}|Data/kept\nnot a line\n"),
            ["5/Data/a"] = script,
        };
        using var s = new StartupScreensHost(Hotfix("90009", "5"), cdn);
        // What the version file already records is not fetched again.
        HotUpdateHelper.Instance.WriteMD5("Data/kept", keptMd5);

        s.Until(() => StartupScreensHost.Shown(s.Update, "WiFiTipsPanel"), "the prompt did not show");
        Assert.False(s.Notice.Exists);
        // The one file to fetch is 10 bytes long, which rounds to 0.00 megabytes.
        Assert.Equal("0.00MB", StartupScreensHost.Text(s.Update, "WiFiTipsPanel/StaticFontLayer/SizeLayout/DownSizeText"));
        Assert.Equal("約", StartupScreensHost.Text(s.Update, "WiFiTipsPanel/StaticFontLayer/SizeLayout/Text"));
        Assert.True(StartupScreensHost.Shown(s.Update, "WiFiTipsPanel/StaticFontLayer/Grid/IsWiFiTipText"));
        Assert.Equal(UIHotUpdateCS.ActionText, StartupScreensHost.Text(s.Update, "DynamicFontLayer/AnchorCB_EX/action"));
        // Data/kept is missing from the list because its recorded digest equals the listed one.
        Assert.Equal(["Data/a"], s.Update.UpdateList.Select(f => f.name));
        Assert.Equal(md5, s.Update.UpdateList[0].md5);

        s.Update.StartDownLoad();
        Assert.False(StartupScreensHost.Shown(s.Update, "WiFiTipsPanel"));
        Assert.Equal("0 / 1", StartupScreensHost.Text(s.Update, "DynamicFontLayer/AnchorCB_EX/LblProcess"));
        var update = s.Update;
        s.Until(() => !update.Exists, "the update did not finish");
        // The update screen goes away only after the install, so the file, the version and the
        // digest can be checked without further waiting.
        Assert.Equal(script, File.ReadAllBytes(Util.DataPath + "Data/a"));
        Assert.Equal(5, HotUpdateHelper.Instance.GetResVersion());
        Assert.True(HotUpdateHelper.Instance.MD5Equal("Data/a", md5));
        Assert.Equal(1, DownLoadHelper.Instance.NumberOfSameTime);
    }

    [Fact]
    public void TheBackKeyAsksToLeaveOrLeavesAsTheScreenShows()
    {
        // Without an API address no reply can move the notice on while the back key is tried.
        using var s = new StartupScreensHost(Hotfix("90009", "0"), withApi: false);
        s.Notice._OnBackClick();
        Assert.Equal("ShowExitConfirmDialog", s.Sdk.Methods.Last());
        // With the retry panel open, Back leaves at once instead of asking first.
        s.Notice.RetryPanel!.SetActive(true);
        s.Notice._OnBackClick();
        Assert.Equal("Exit", s.Sdk.Methods.Last());

        // The update screen: its prompt leaves the game, otherwise the confirmation is asked for.
        s.Update.SceneObject.SetActive(true);
        s.Update._OnBackClick();
        Assert.Equal("ShowExitConfirmDialog", s.Sdk.Methods.Last());
        s.Update.SceneObject.Transform.Find("WiFiTipsPanel")!.SceneObject.SetActive(true);
        s.Update._OnBackClick();
        Assert.Equal("Exit", s.Sdk.Methods.Last());
    }

    [Fact]
    public void AnUpdateThatListsNoMirrorOrStopsLoadingScriptsIsSaidInWords()
    {
        // The emptied list no longer contains CDN, so the host's own replacement finds nothing and
        // the reply still announces version 5 with no mirror.
        using var s = new StartupScreensHost(Hotfix("90009", "5").Replace("[\"CDN\"]", "[]", StringComparison.Ordinal));
        s.Until(() => !s.Notice.Exists, "the notice did not hand over");
        s.Root.Test.Frames(2, 0);
        Assert.Equal(StatusText.NoMirror, StartupScreensHost.Text(s.Update, "DynamicFontLayer/AnchorCB_EX/action"));

        // The boot screen's loading that stops short of its last file: after a while the screen says so.
        var login = s.Login;
        // The notice chose the update screen, so login was never started; the test starts it by
        // hand to reach its loading watch.
        login.isStart = true;
        login.LuaABLoaderInitProgress(0.5f);
        s.Root.Test.Frames(30);
        Assert.Equal("", StartupScreensHost.Text(login, UILoginCS.NotiPath));
        // ScriptsPatience is in seconds and turned into frames at 30 a second; the extra frame
        // steps past the limit.
        s.Root.Test.Frames((int)(UILoginCS.ScriptsPatience * 30) + 1);
        Assert.Equal(StatusText.ScriptsMissing, StartupScreensHost.Text(login, UILoginCS.NotiPath));
        Assert.Equal(0.5f, login.BarValue);
    }

    [Fact]
    public void AHotUpdateWhoseScreenFailedToLoadIsSaidInWords()
    {
        using var s = new StartupScreensHost(Hotfix("90009", "5"));
        // The host has loaded the screen by now, so a failed load is imitated by destroying it and
        // clearing the panel's reference, before any frame lets the notice decide.
        EngineObject.Destroy(s.Update.SceneObject);
        s.Root.Panel.mUIHotUpdateCS = null;
        // The decision is still GoHotUpdate; it is the hand-over that cannot happen, so the notice
        // stays and offers a retry.
        s.Until(() => s.Notice.mNetWorkState == HealthyUIMono.NetWorkState.GoHotUpdate, "the notice did not decide");
        s.Root.Test.Frames(2, 0);
        Assert.True(s.Notice.Exists);
        Assert.True(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
        Assert.Equal(StatusText.ScreensMissing, StartupScreensHost.Text(s.Notice, "Card/Status"));
    }

    [Fact]
    public void WithoutAServerTheNoticeSaysSoAndTheWatchOffersARetry()
    {
        using var s = new StartupScreensHost(Hotfix("90009", "0"), withApi: false);
        Assert.Equal(StatusText.NoServer, StartupScreensHost.Text(s.Notice, "Card/Status"));
        // The watch fires between frame 449 and frame 451, which is about 15 seconds at 30 frames
        // a second.
        s.Root.Test.Frames(449);
        Assert.False(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
        s.Root.Test.Frames(2);
        Assert.True(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
        Assert.True(s.Notice.mNetWorkTimePause);

        // Retry hides the panel and the watch, reset when it fired, counts again from 0.
        var retry = s.Notice.retryConfimBtn!;
        UIEventListener.Get(retry).onClick!(retry);
        Assert.False(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
        // 440 frames are fewer than the watch needs from 0. Had it kept its earlier count of about
        // 450, the panel would be back by now.
        s.Root.Test.Frames(440);
        Assert.False(StartupScreensHost.Shown(s.Notice, "RetryPanel"));
    }
}
