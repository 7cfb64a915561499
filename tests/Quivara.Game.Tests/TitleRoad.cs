using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>The start-up road as a player takes it: the game against a server on loopback, then a touch on the title.</summary>
internal static class TitleRoad
{
    /// <summary>Starts the game against <paramref name="server"/> and passes the title, giving the home panel.</summary>
    public static SceneObject ToHome(GameHost host, ServerProcess server, string data)
    {
        Quivara.Program.Start(host, data, [server.Addresses["api"]]);
        return PassTitle(host);
    }

    /// <summary>Waits for the title's prompt and touches the screen's middle with the real pointer.</summary>
    public static SceneObject PassTitle(GameHost host)
    {
        Until(host, () => TitleLayer(host), "the title did not show");
        Frames(host, 3);
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdo("mousemove", "--window", window, $"{Screen.Width / 2}", $"{Screen.Height / 2}");
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
        return Until(host, () => host.Scenes.Find("HomePanel") is { Exists: true, ActiveInHierarchy: true } go ? go : null, "the home panel did not open");
    }

    public static SceneObject? TitleLayer(GameHost host) =>
        host.Scenes.Find("UILogin")?.Transform.Find("TitleLayer")?.SceneObject is { Exists: true, ActiveInHierarchy: true } t ? t : null;
}
