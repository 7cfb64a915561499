/*
 * Runs the desktop SDK in a headless GameHost and checks how it answers calls made through
 * SDKInterface_LuaCall. A call goes in through the static Instance, and the answer comes back as a
 * message to the scene object named by PlatformSdk.CallbackObjectName, where Listener notes it in
 * Heard. Answers arrive on a later frame, so a test installs the SDK, makes its calls, runs frames
 * and only then reads Heard. Every test has its own host and temporary data folder.
 */
using Quivara.Engine;
using Quivara.Sdk;
using SDK;

namespace Quivara.Tests.Sdk;

public sealed class DesktopSdkTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quivara-sdk-").FullName;
    private readonly HeadlessPlatform platform = new();
    private readonly GameHost host;
    private readonly List<LogEntry> logged = new();

    public DesktopSdkTests()
    {
        host = new GameHost(new HostOptions { Platform = platform });
        host.Log.MessageLogged += logged.Add;
        // The object needs exactly this name, since answers are addressed to it by name, and it is
        // made after the host in whose scene it lives.
        Heard = new SceneObject(PlatformSdk.CallbackObjectName).AddComponent<Listener>().Heard;
    }

    private List<string> Heard { get; }

    public void Dispose()
    {
        // The host goes first, so it is no longer running when its data folder is deleted.
        host.Dispose();
        Directory.Delete(data, true);
    }

    /// <summary>Stands in for the bridge's callback object and notes what the native side answered.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// No code here calls these methods; they are found by name when an answer arrives, so a
        /// renamed one would no longer be heard.
        /// </summary>
        private void Japan_OnPayFailure(string text) => Heard.Add("pay failed: " + text);

        private void Japan_OnLoginSuccess(string text) => Heard.Add("login: " + text);

        private void Japan_OnShareFailure(string text) => Heard.Add("share failed: " + text);

        private void Native_SaveToGalleryFinish(string text) => Heard.Add("saved: " + text);

        private void Native_SaveToGalleryFailed(string text) => Heard.Add("not saved");

        private void Native_AndroidBackBtnClick(string text) => Heard.Add("back");
    }

    /// <summary>
    /// Settings are read from the data folder at this moment, so a settings file must be written
    /// before the call. Installing again puts the new SDK behind the static Instance.
    /// </summary>
    private DesktopSdk Install(params string[] api)
    {
        var sdk = new DesktopSdk(DesktopSdkSettings.Load(data, api));
        sdk.Install(host);
        return sdk;
    }

    [Fact]
    public void PaymentAndSharingAnswerWithTheirFailureOnALaterFrame()
    {
        Install();
        host.RunFrame();
        SDKInterface_LuaCall.Instance.Japan_AndroidPay("order-1", "gems", "http://127.0.0.1/notify", "");
        SDKInterface_LuaCall.Instance.Japan_AndroidShareOnlyContent("hello");
        // Nothing may be answered inside the call itself. The answers come with the next frame, in
        // the order of the calls.
        Assert.Empty(Heard);

        host.RunFrame();

        Assert.Equal(["pay failed: " + DesktopSdk.PaymentUnavailable, "share failed: " + DesktopSdk.SharingUnavailable], Heard);
    }

    [Fact]
    public void LoginAnswersTheSameLocalAccountAtEveryStart()
    {
        Install();
        Assert.False(SDKInterface_LuaCall.Instance.IsLogin());
        SDKInterface_LuaCall.Instance.Login();
        host.RunFrame();
        host.RunFrame();
        // A second SDK over the same data folder plays the part of the next start. It is never
        // installed; only the account it loads is compared.
        var again = new DesktopSdk(DesktopSdkSettings.Load(data, []));

        var login = Assert.Single(Heard);
        Assert.True(SDKInterface_LuaCall.Instance.IsLogin());
        Assert.Contains("\"uid\":\"" + again.Settings.Account.Uid + "\"", login, StringComparison.Ordinal);
        Assert.Equal(again.Settings.Account.Uid, SDKInterface_LuaCall.Instance.Japan_GetUDID());
    }

    [Fact]
    public void ApiAddressesComeFromTheSettingsFileUnlessTheCommandLineGivesThem()
    {
        File.WriteAllText(Path.Combine(data, DesktopSdkSettings.FileName), """{ "api": ["http://127.0.0.1:7001/", "http://127.0.0.1:7002/"], "channel": 4 }""");
        Install();
        var sdk = SDKInterface_LuaCall.Instance;

        Assert.Equal(["http://127.0.0.1:7001/", "http://127.0.0.1:7002/"], sdk.ApiList());
        Assert.Equal(4, sdk.GetChannelID());
        Assert.Equal((int)SDKTYPE.JAPAN, sdk.GetSDKType());

        // An address from the command line replaces the whole list from the file instead of being
        // added to it.
        Install("http://127.0.0.1:9000/");
        Assert.Equal(["http://127.0.0.1:9000/"], sdk.ApiList());
        Assert.Equal("http://127.0.0.1:9000/", sdk.GetAPIUrl());
    }

    [Fact]
    public void APictureIsCopiedIntoThePicturesFolderUnderItsName()
    {
        Install();
        var shot = Path.Combine(data, "shots", "frame.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.WriteAllBytes(shot, [1, 2, 3]);

        SDKInterface_LuaCall.Instance.SaveTextureToGallery(shot, "Victory");
        // This source does not exist, so the second call must answer with a failure without
        // disturbing the first.
        SDKInterface_LuaCall.Instance.SaveTextureToGallery(Path.Combine(data, "none.png"), "Lost");
        host.RunFrame();
        host.RunFrame();

        // The file takes the given title, not the source's name frame, and lands in Pictures under
        // the data folder.
        var saved = Path.Combine(data, "Pictures", "Victory.png");
        Assert.Equal(["saved: " + saved, "not saved"], Heard);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(saved));
    }

    [Fact]
    public void TrackingIsWrittenToTheLogOnly()
    {
        Install();
        SDKInterface_LuaCall.Instance.AFTrackEvent("af_level", "{\"level\":3}");
        host.RunFrame();
        host.RunFrame();

        Assert.Empty(Heard);
        Assert.Contains(logged, e => e.Message.Contains("tracking AFTrackEvent: af_level", StringComparison.Ordinal));
    }

    [Fact]
    public void EscapeIsTheBackKeyAndClosesTheExitDialogWhenItIsOpen()
    {
        var sdk = Install();
        platform.Scripted.Enqueue(i => i.KeyDown(KeyCode.Escape));
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(["back"], Heard);

        SDKInterface_LuaCall.Instance.JapanAndroid_ShowExitConfirmDialog();
        Assert.True(sdk.ExitDialogOpen);
        // The key is still held from the first press, so it must be released before a second press
        // can count as new.
        platform.Scripted.Enqueue(i => i.KeyUp(KeyCode.Escape));
        platform.Scripted.Enqueue(i => i.KeyDown(KeyCode.Escape));
        host.RunFrame();
        host.RunFrame();
        host.RunFrame();

        Assert.False(sdk.ExitDialogOpen);
        // Still one entry: the second Escape was used up by closing the dialog and sent no back
        // message.
        Assert.Single(Heard);
    }

    [Fact]
    public void AMethodTheDesktopDoesNotKnowFailsTheCall()
    {
        var sdk = Install();
        // An unknown name must throw, with or without a return value, so that a missing method is
        // noticed at the call and not taken for a default answer.
        Assert.Throws<MissingMethodException>(() => sdk.Call(SdkClasses.Helper, "Teleport"));
        Assert.Throws<MissingMethodException>(() => sdk.CallInt(SdkClasses.Helper, "GetLuck"));
    }
}
