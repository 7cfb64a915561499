using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;
using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The keeper's lodge behind the home panel in a real window. The home camera is driven through the window's own
/// input: the mouse and its wheel from the X server, fingers pushed into the window's event queue. In event mode
/// and in direct mode it pans, zooms toward the pointer and pinches, and whatever comes (fingers out of order, a
/// fourth finger, the window resized mid-gesture) the view stays finite and inside the room. A tap on a heroine
/// glides the camera to her. The screens are saved under artifacts/screens.
/// </summary>
public sealed class HomeWindowTests
{
    // The room's walls and the camera's size limits, as the home scripts set them.
    private const float Left = -16, Right = 16, Bottom = -6, Top = 6;
    private const float StartSize = 6, MinSize = 3;

    [Fact]
    public void TheHomeCameraPansZoomsAndPinchesInsideTheRoomInBothModes()
    {
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-home");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        using var server = ServerProcess.Start();
        var home = TitleRoad.ToHome(host, server, data.FullName);
        var room = Until(host, () => host.Scenes.Find("HomeRoom") is { Exists: true } r ? r : null, "the lodge did not open");
        var camera = room.Transform.Find("RoomCamera")!.SceneObject;
        var cam = camera.GetComponent<Camera2DMono>()!;
        var view = camera.GetComponent<Camera>()!;
        Frames(host, 20);
        Assert.Equal(StartSize, cam.CurrentCamSize, 3);
        Save(host, "home");
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // Event mode, the wheel zooms in toward the pointer, which keeps the world point under it, down to half the start size.
        var at = new Vector2(1000, 420);
        Xdo("mousemove", "--window", window, $"{(int)at.X}", $"{Screen.Height - (int)at.Y}");
        Frames(host, 3);
        var under = World(view, at);
        for (var i = 0; i < 3; i++) Wheel(host, -1);
        Settle(host, cam);
        Assert.InRange(cam.CurrentCamSize, MinSize, StartSize - 0.5f);
        Assert.True(Vector2.Distance(under, World(view, at)) < 0.25f, "the zoom did not keep the point under the pointer");
        for (var i = 0; i < 12; i++) Wheel(host, -1);
        Settle(host, cam);
        Assert.Equal(MinSize, cam.CurrentCamSize, 3);
        AssertInside(cam);

        // Event mode, the mouse: dragging left shows more of the room's right until its wall holds the view.
        var x0 = cam.TransformPosition.X;
        MouseDrag(host, window, new Vector2(1150, 560), new Vector2(-60, 0), 14);
        Settle(host, cam);
        Assert.True(cam.TransformPosition.X > x0 + 1, "the drag did not pan");
        Assert.Equal(Right, cam.TransformPosition.X + cam.ScreenSizeInWorldCoordinates.X / 2, 2);
        AssertInside(cam);

        // Event mode, two fingers: pinching them together zooms out again; the room's height caps the size.
        cam.UseMouseInput = false;
        var size = cam.CurrentCamSize;
        Pinch(host, new Vector2(1000, 360), from: 260, to: 60, steps: 16);
        Settle(host, cam);
        Assert.True(cam.CurrentCamSize > size + 0.5f, "the pinch did not zoom");
        Assert.True(cam.CurrentCamSize <= StartSize + 1e-3f);
        AssertInside(cam);

        // Bad input: a finger lifted that never went down, a fourth finger, and the window resized mid-gesture.
        Fingers.Up(40, new Vector2(600, 300));
        for (var f = 1; f <= 4; f++) Fingers.Down((ulong)f, new Vector2(500 + f * 120, 300));
        Frames(host, 2);
        for (var i = 1; i <= 10; i++)
        {
            for (var f = 1; f <= 4; f++) Fingers.Move((ulong)f, new Vector2(500 + f * 120 - i * 25, 300 + i * 6));
            if (i == 5) platform.Resize(960, 720);
            Frames(host, 1);
            AssertInside(cam);
        }
        for (var f = 1; f <= 4; f++) Fingers.Up((ulong)f, new Vector2(250, 360));
        Settle(host, cam);
        AssertInside(cam);
        Save(host, "home-4x3");
        platform.Resize(1280, 720);
        Settle(host, cam);
        AssertInside(cam);

        // Direct mode: the camera polls the fingers itself; two fingers zoom, one finger pans once it has moved enough.
        cam.UsePointerEvents = false;
        cam.UseTouchInput = true;
        size = cam.CurrentCamSize;
        Pinch(host, new Vector2(700, 360), from: 80, to: 300, steps: 16);
        Settle(host, cam);
        Assert.True(cam.CurrentCamSize < size - 0.5f, "the direct-mode pinch did not zoom");
        var x1 = cam.TransformPosition.X;
        Fingers.Down(7, new Vector2(400, 300));
        Frames(host, 2);
        for (var i = 1; i <= 14; i++)
        {
            Fingers.Move(7, new Vector2(400 + i * 40, 300));
            Frames(host, 1);
        }
        Fingers.Up(7, new Vector2(960, 300));
        Settle(host, cam);
        Assert.True(cam.TransformPosition.X < x1 - 1, $"the direct-mode finger did not pan: {x1} -> {cam.TransformPosition} panning {cam.IsPanning}, size {cam.CurrentCamSize}, bounded {cam.IsCameraPositionLeftBounded} {cam.IsCameraPositionRightBounded}");
        AssertInside(cam);

        // Direct mode with the mouse: a held drag pans and the wheel zooms.
        cam.UseTouchInput = false;
        cam.UseMouseInput = true;
        var x2 = cam.TransformPosition.X;
        MouseDrag(host, window, new Vector2(300, 560), new Vector2(60, 0), 12);
        Settle(host, cam);
        Assert.True(cam.TransformPosition.X < x2 - 1, "the direct-mode mouse did not pan");
        size = cam.CurrentCamSize;
        for (var i = 0; i < 4; i++) Wheel(host, 1);
        Settle(host, cam);
        Assert.True(cam.CurrentCamSize > size + 0.2f, "the direct-mode wheel did not zoom");
        AssertInside(cam);

        // Back in event mode, a tap on a heroine glides the camera to her, and she speaks on the panel's plate.
        cam.UsePointerEvents = true;
        var aria = room.Transform.Find("Residents/Aria")!;
        var caption = home.Transform.Find("Caption/Line")!.SceneObject.GetComponent<Text>()!;
        cam.InstantlySetTartgetPosAndSize(new Vector3(aria.Position.X - 4, 0, 0), StartSize);
        Frames(host, 5);
        var tap = view.WorldToScreenPoint(aria.Position + new Vector3(0, 2, 0));
        Xdo("mousemove", "--window", window, $"{(int)tap.X}", $"{Screen.Height - (int)tap.Y}");
        Frames(host, 3);
        Xdo("click", "1");
        Until(host, () => caption.Value.StartsWith("Aria:", StringComparison.Ordinal), "the tapped heroine did not speak");
        Assert.True(cam.CurrentCamSize < StartSize - 1, "the camera did not come closer to the heroine");
        Assert.InRange(cam.TransformPosition.X, aria.Position.X - 6, aria.Position.X);
        AssertInside(cam);
        Save(host, "home-visit");
        Assert.Empty(errors);
    }

    /// <summary>The view is a number and lies inside the room, at a size within the zoom limits.</summary>
    private static void AssertInside(Camera2DMono cam)
    {
        var p = cam.TransformPosition;
        var half = cam.ScreenSizeInWorldCoordinates / 2;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(half.X) && float.IsFinite(half.Y), $"the view is not finite: {p} {half}");
        const float slack = 1e-3f;
        Assert.True(p.X - half.X >= Left - slack && p.X + half.X <= Right + slack, $"the view {p.X - half.X}..{p.X + half.X} leaves the room across");
        Assert.True(p.Y - half.Y >= Bottom - slack && p.Y + half.Y <= Top + slack, $"the view {p.Y - half.Y}..{p.Y + half.Y} leaves the room up or down");
        Assert.InRange(cam.CurrentCamSize, MinSize - slack, StartSize + slack);
    }

    /// <summary>Runs frames until the camera has come to rest (inertia and zoom smoothing included).</summary>
    private static void Settle(GameHost host, Camera2DMono cam)
    {
        var still = 0;
        Until(host, () =>
        {
            still = cam.IsMoving ? 0 : still + 1;
            return still >= 10;
        }, "the camera did not come to rest");
    }

    private static Vector2 World(Camera view, Vector2 screen)
    {
        var w = view.ScreenToWorldPoint(new Vector3(screen, 10));
        return new Vector2(w.X, w.Y);
    }

    private static void MouseDrag(GameHost host, string window, Vector2 from, Vector2 step, int steps) =>
        WindowDriver.MouseDrag(host, window, from, from + step * steps, steps, holdFrames: 0);

    /// <summary>One wheel notch: down (negative) zooms in, up zooms out.</summary>
    private static void Wheel(GameHost host, int notch)
    {
        Xdo("click", notch < 0 ? "5" : "4");
        Frames(host, 3);
    }

    /// <summary>Two fingers either side of a centre, their distance going from one span to another.</summary>
    private static void Pinch(GameHost host, Vector2 centre, float from, float to, int steps)
    {
        Fingers.Down(21, centre - new Vector2(from / 2, 0));
        Fingers.Down(22, centre + new Vector2(from / 2, 0));
        Frames(host, 2);
        for (var i = 1; i <= steps; i++)
        {
            var span = from + (to - from) * i / steps;
            Fingers.Move(21, centre - new Vector2(span / 2, 0));
            Fingers.Move(22, centre + new Vector2(span / 2, 0));
            Frames(host, 1);
        }
        Fingers.Up(21, centre - new Vector2(to / 2, 0));
        Fingers.Up(22, centre + new Vector2(to / 2, 0));
        Frames(host, 2);
    }
}
