/*
 * Follows messages from the platform SDK through SDKInterface_SDKCall into Lua callbacks or
 * start-up screens. PlatformSdk.Send queues a message for a later frame, whereas focus, pause and
 * the back key are handled at once. SdkHost records what Lua received as name(arguments), and the
 * frame host records SDK calls and log entries. Whether Lua has started decides the outcome:
 * before that, messages are dropped and the back key goes to a start-up screen or the exit dialog.
 */
using Corvane;
using Quivara.Engine;
using SDK;

namespace Quivara.Client.Tests.Sdk;

public sealed class SdkCallbackTests
{
    private sealed class BackHandler : Behaviour
    {
        public int Clicks;

        /// <summary>
        /// Private and called by nothing here, so the back key has to find it by its name; renaming
        /// it would break the tests.
        /// </summary>
        private void _OnBackClick() => Clicks++;
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("", false)]
    public void OnlyAnExactTrueTracksTheOpeningAndStartsTheFacade(string text, bool starts)
    {
        using var h = new Frame.FrameHost();
        SDKInterface_SDKCall.Instance.Vantor_PeltoSDKInitCallBack(text);

        Assert.Equal(starts ? 1 : 0, h.Sdk.Calls.Count(c => c.Method == "AFTrackEvent" && c.Args[0] == "af_open"));
        // A Lua manager exists only once the facade has started, so its presence stands for the
        // start.
        Assert.Equal(starts, LuaHelper.GetLuaManager() is not null);
    }

    [Fact]
    public void MessagesReachLuaOnALaterFrameUnderTheirRules()
    {
        using var h = new SdkHost(true, "Japan_OnLoginSuccess", "Japan_OnLogout", "KJ_SDKCallCS_NotLogin",
            "SDKLoginSuccessCallBack", "OnAppFocus", "OnAppPause", "Japan_OnShareSuccess", "Native_SaveToGalleryFinish");
        // This callback throws, to show that one failing message does not stop those behind it.
        h.Lua.Lua!.DoString("SDKInterface.Japan_OnShareFailure = function() error('share broke') end");
        // The login text is split at the bars and its first two parts are passed on: "a|b|c" gives
        // a and b, "solo|" gives solo and an empty text, and "nobar" has no second part and never
        // reaches Lua. KJ_SDKCall_NotLogin arrives under the slightly different name
        // KJ_SDKCallCS_NotLogin, and Japan_OnLogout loses its text.
        var sent = new (string, string)[]
        {
            ("Japan_OnLoginSuccess", "{\"uid\":\"7\"}"),
            ("Japan_OnLogout", "ignored"),
            ("KJ_SDKCall_NotLogin", "k"),
            ("VantorIOS_PeltoSDKLoginSuccessCallBack", "a|b|c"),
            ("VantorIOS_PeltoSDKLoginSuccessCallBack", "solo|"),
            ("VantorIOS_PeltoSDKLoginSuccessCallBack", "nobar"),
            ("Japan_OnShareFailure", "x"),
            ("Japan_OnShareSuccess", "after the error"),
        };
        foreach (var (m, t) in sent) PlatformSdk.Send(m, t);
        // One frame is not enough; the messages arrive during the second.
        h.Frame.Test.Frames();
        Assert.Equal("", h.Seen);

        h.Frame.Test.Frames();
        Assert.Equal(
            "Japan_OnLoginSuccess({\"uid\":\"7\"});Japan_OnLogout();KJ_SDKCallCS_NotLogin(k);SDKLoginSuccessCallBack(a,b);"
            + "SDKLoginSuccessCallBack(solo,);Japan_OnShareSuccess(after the error)",
            h.Seen);
        // One exception comes from "nobar" and one from the script's own error.
        Assert.Equal(2, h.Frame.Logged.Count(e => e.Level == LogLevel.Exception));

        h.Frame.Test.Host.SetFocused(false);
        h.Frame.Test.Host.SetPaused(true);
        Assert.EndsWith("OnAppFocus(False);OnAppPause(True)", h.Seen);
    }

    [Fact]
    public void BeforeLuaStartsMessagesAreDroppedWithoutALog()
    {
        using var h = new SdkHost(false, "Japan_OnLoginSuccess");
        var logged = h.Frame.Logged.Count;
        PlatformSdk.Send("Japan_OnLoginSuccess", "x");
        h.Frame.Test.Frames(2);
        h.Frame.Test.Host.SetFocused(false);

        Assert.Equal(logged, h.Frame.Logged.Count);
        // Starting Lua afterwards delivers nothing, so the early messages were dropped rather than
        // kept.
        h.Lua.LuaStart();
        Assert.Equal("", h.Seen);
    }

    /// <summary>
    /// Without a Lua handler Android falls back to the exit dialog, while an iPhone ignores the key
    /// even when a handler exists.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true, true, "ScriptBack(Escape)", 0)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, true, "ScriptBack(Escape)", 0)]
    [InlineData(RuntimePlatform.Android, true, false, "", 1)]
    [InlineData(RuntimePlatform.IPhonePlayer, true, true, "", 0)]
    public void TheBackKeyGoesToLuaOnceItRuns(RuntimePlatform platform, bool started, bool handles, string seen, int dialogs)
    {
        using var h = new SdkHost(started, "ScriptBack");
        // The handler is the recording function of ScriptBack, so the log shows that name and not
        // JapanAndroid_OnBackClick.
        if (handles) h.Lua.Lua!.DoString("SDKInterface.JapanAndroid_OnBackClick = SDKInterface.ScriptBack");
        Application.Platform = platform;

        h.Call.Native_AndroidBackBtnClick("");

        Assert.Equal(seen, h.Seen);
        Assert.Equal(dialogs, h.Frame.Sdk.Methods.Count(m => m == "ShowExitConfirmDialog"));
    }

    /// <summary>
    /// The update screen comes before the notice when both are active, and the dialog appears only
    /// when both are hidden.
    /// </summary>
    [Theory]
    [InlineData(true, true, "UIHotUpdate")]
    [InlineData(false, true, "UIHealthy")]
    [InlineData(false, false, "dialog")]
    public void BeforeLuaTheShownStartUpScreenTakesTheBackKey(bool update, bool notice, string taker)
    {
        using var h = new SdkHost(false);
        Application.Platform = RuntimePlatform.Android;
        var hot = new SceneObject("UIHotUpdate").AddComponent<BackHandler>();
        hot.SceneObject.SetActive(update);
        var healthy = new SceneObject("UIHealthy").AddComponent<BackHandler>();
        healthy.SceneObject.SetActive(notice);

        h.Call.Native_AndroidBackBtnClick("");

        Assert.Equal(taker == "UIHotUpdate" ? 1 : 0, hot.Clicks);
        Assert.Equal(taker == "UIHealthy" ? 1 : 0, healthy.Clicks);
        Assert.Equal(taker == "dialog" ? 1 : 0, h.Frame.Sdk.Methods.Count(m => m == "ShowExitConfirmDialog"));
        Assert.Contains("lua没加载", h.Messages(LogLevel.Info));
    }
}
