/*
 * Covers the commands that Lua scripts call on SDKInterface_LuaCall, and two helpers behind them
 * for device addresses and saved pictures. Each test builds a fresh FrameHost, whose fake SDK
 * records the class, method and arguments of every call, so the tests compare that record with
 * what the command was given. Version texts and the retry count depend on stored state, which the
 * tests write first and read back through the public methods.
 */
using Corvane;
using HotUpdate;
using Quivara.Client.Tests.Frame;
using Quivara.Engine;
using SDK;

namespace Quivara.Client.Tests.Sdk;

public sealed class SdkCommandTests
{
    /// <summary>
    /// Each row holds a command, the native method it must reach and the arguments expected there.
    /// They are not all passed through unchanged: CreatRole drops its third argument,
    /// Japan_UserInfo and Japan_Questionnaire drop their only one, and SaveTextureToGallery splits
    /// "/pics/shots/a.png" into the folder "/pics/shots" and the file "a.png".
    /// </summary>
    public static TheoryData<Action<SDKInterface_LuaCall>, string, string[]> Forwarded => new()
    {
        { s => s.CreatRole("r", "n", "t"), "CreatRole", ["r", "n"] },
        { s => s.ChooseServer("r", "n", "t"), "ChooseServer", ["r", "n", "t"] },
        { s => s.LevelUp("r", "n", "t"), "LevelUp", ["r", "n", "t"] },
        { s => s.Japan_UserInfo("token"), "UserInfo", [] },
        { s => s.Japan_Questionnaire("7"), "Questionnaire", [] },
        { s => s.Japan_AndroidPay("o", "p", "u", "e"), "Pay", ["o", "p", "u", "e"] },
        { s => s.PeltoPeltoLogout(), "Logout", [] },
        { s => s.SaveTextureToGallery("/pics/shots/a.png", "A"), "SaveToGallery", ["/pics/shots", "a.png", "A"] },
        { s => s.ExitApplication(), "Exit", [] },
    };

    [Theory]
    [MemberData(nameof(Forwarded))]
    public void CommandsForwardTheirArgumentsInOrder(Action<SDKInterface_LuaCall> command, string method, string[] args)
    {
        using var h = new FrameHost();
        command(SDKInterface_LuaCall.Instance);

        // Single also fails when a command makes a second call.
        var call = Assert.Single(h.Sdk.Calls);
        Assert.Equal((SdkClasses.Helper, method), (call.Class, call.Method));
        Assert.Equal(args, call.Args);
    }

    [Fact]
    public void TheOtherEditionsTakeTheirArgumentsAndDoNothing()
    {
        using var h = new FrameHost();
        var s = SDKInterface_LuaCall.Instance;
        s.IOSPay("i", "o", 1, "p", 1, "d", "e", "a", "s", "n");
        s.AndroidPay(1, "u", "r", "s", 1, 1, "o", "s", "b", "e", "n", "o");
        s.FacebookShareWithUrl("c", "u");
        s.PeltoSDKStart();

        // These calls must neither reach the SDK nor log anything, so scripts written for other
        // editions still run.
        Assert.Empty(h.Sdk.Calls);
        Assert.Empty(h.Logged);
    }

    [Fact]
    public void VersionTextsAreBuiltFromTheBuildAndFollowTheVersionFile()
    {
        using var h = new FrameHost();
        var s = SDKInterface_LuaCall.Instance;

        // The text is "1.0.0" followed by the number, so 90009 gives 1.0.090009. Changing
        // AppConst.Version does not alter it.
        Assert.Equal("1.0.090009", s.GetBuildVersion());
        AppConst.Version = 5;
        Assert.Equal("1.0.090009", s.GetBuildVersion());
        // With no version file written the number is 0, which gives 1.0.00; writing 90012 turns it
        // into 1.0.090012.
        Assert.Equal("1.0.00", s.GetResourcesVersion());
        HotUpdateHelper.Instance.WriteCdnVersion(90012);
        Assert.Equal("1.0.090012", s.GetResourcesVersion());
        Assert.Equal("android", s.OSType());
    }

    /// <summary>
    /// A missing count is taken as 0 and becomes 1. The largest int cannot be raised without
    /// overflowing, so counting starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue, 1)]
    public void AFailedConnectionIsCountedAndTracked(int? stored, int expected)
    {
        using var h = new FrameHost();
        if (stored is { } n) PlayerPrefs.SetInt(SDKInterface_LuaCall.NetRetryKey, n);

        SDKInterface_LuaCall.Instance.AdjustTrackConnectionRetry();

        Assert.Equal(expected, PlayerPrefs.GetInt(SDKInterface_LuaCall.NetRetryKey));
        var call = Assert.Single(h.Sdk.Calls);
        Assert.Equal(["m7tw2k", "088_connection failed_times", expected.ToString(System.Globalization.CultureInfo.InvariantCulture)], call.Args);
    }

    [Fact]
    public void ThePhysicalAddressIsTheFirstThatQualifies()
    {
        Assert.Equal("0A1B", DeviceNetwork.PickPhysicalAddress([("lo", ""), ("eth0", "0A1B"), ("eth1", "FFFF")]));
        // An en0 entry settles the result even when its address is empty, so eth0 behind it is not
        // considered; in the line above, the empty lo entry was merely skipped.
        Assert.Equal("", DeviceNetwork.PickPhysicalAddress([("en0", ""), ("eth0", "0A1B")]));
        Assert.Equal("", DeviceNetwork.PickPhysicalAddress([]));
    }

    [Fact]
    public void APictureIsSavedWholeIntoAFolderMadeForIt()
    {
        using var h = new FrameHost();
        var texture = new Texture2D(2, 1);
        texture.SetPixel(1, 0, new Color(1, 0, 0, 1));
        var path = Path.Combine(h.Root.FullName, "shots", "deep", "a.png");

        SDKInterface_LuaCall.Instance.SaveTextureToLocal(texture, path);
        var first = File.ReadAllBytes(path);
        // The second save changes the other pixel, so the file read back must hold both colours
        // and differ from the first one.
        texture.SetPixel(0, 0, new Color(0, 0, 1, 1));
        SDKInterface_LuaCall.Instance.SaveTextureToLocal(texture, path);

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((2, 1), (back.Width, back.Height));
        Assert.Equal(new Color(0, 0, 1, 1), back.GetPixel(0, 0));
        Assert.Equal(new Color(1, 0, 0, 1), back.GetPixel(1, 0));
        Assert.NotEqual(first, File.ReadAllBytes(path));
        // Overwriting must leave no temporary or backup file beside the picture.
        Assert.Equal(["a.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
