/*
 * Checks when the waiting overlay calls its Lua show and hide functions, which the host logs.
 * Socket waits are kept by id and HTTP waits as a number, and the overlay hides only when neither
 * is left. The controller is a shared instance that outlives a Lua state.
 */
using Quivara.Engine;

namespace Quivara.Client.Tests.Net;

public sealed class WaitingOverlayTests
{
    [Fact]
    public void SocketWaitsAreSetsAndHttpWaitsACount()
    {
        using var net = new NetHost();
        var w = UINetWaitingCtrl.Instance;
        w.OnChatSocketShow(5);
        w.OnChatSocketShow(5);
        // Id 5 was shown twice but is held once, so a single hide ends the wait.
        w.OnChatSocketHide(5);
        Assert.Equal(["show", "hide"], net.Log);

        net.ClearLog();
        w.Show();
        w.OnBattleSocketShow(9);
        // The HTTP wait from Show is still open, so ending socket wait 9 logs no hide.
        w.OnBattleSocketHide(9);
        Assert.Equal(["show"], net.Log);
        Assert.True(w.isShow());
        w.Hide();
        Assert.Equal(["show", "hide"], net.Log);

        net.ClearLog();
        w.Show();
        w.Show();
        w.SDKHide();
        w.Reset();
        Assert.Equal(0, w.OtherCount);
        Assert.Equal(["show", "hide", "hide"], net.Log);

        w.gameObject = null;
        w.SDKShow();
        Assert.Contains(net.Script.Messages(LogLevel.Error), m => m.Contains("not been initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeptFunctionThatDiedIsLookedUpAgain()
    {
        // The controller outlives a soft restart; the functions it kept die with the old state.
        using var net = new NetHost();
        var w = UINetWaitingCtrl.Instance;
        w.SDKShow();
        var kept = w.UINetWaitingCtrl_OnShow!;
        kept.Dispose();
        w.SDKHide();
        w.SDKShow();
        Assert.Equal(["show", "hide", "show"], net.Log);
        Assert.True(w.UINetWaitingCtrl_OnShow is { IsAlive: true });
    }
}
