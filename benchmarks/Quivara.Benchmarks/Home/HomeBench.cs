using System.Diagnostics;
using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;
using SDL;
using static SDL.SDL3;

namespace Quivara.Benchmarks;

/// <summary>
/// Figures of the home screen in a real window, reached the way a player does (the start-up road against the local
/// server, a touch on the title): the draw calls of one frame of the lodge behind the home panel, and what a frame
/// allocates while a finger pans the room back and forth through the window's event queue.
/// </summary>
public static unsafe class HomeBench
{
    private const int Warmup = 120;
    private const int Frames = 600;

    /// <summary>Pixels the finger moves each frame, and how many frames it goes one way.</summary>
    private const float Stride = 12;
    private const int Leg = 30;

    private static string Artifacts => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", ".."));

    public static IEnumerable<Figure> Run()
    {
        var data = Directory.CreateTempSubdirectory("quivara-bench-home");
        try
        {
            using var server = LocalServerProcess.Start(Path.Combine(Artifacts, "cdn"));
            using var platform = new DesktopPlatform(1280, 720, openAudio: false);
            using var host = new GameHost(new HostOptions { Platform = platform });
            host.TargetFrameRate = 0;
            ContentPaths.PackagedRoot = Path.Combine(Artifacts, "content");
            ContentPaths.DataRoot = data.FullName;
            Quivara.Program.Start(host, data.FullName, [server.ApiBase]);
            Until(host, () => host.Scenes.Find("UILogin")?.Transform.Find("TitleLayer")?.SceneObject is { ActiveInHierarchy: true }, "the title");
            for (var i = 0; i < 10; i++) host.RunFrame();
            Tap(host, new Vector2(640, 360));
            Until(host, () => host.Scenes.Find("HomeRoom")?.Transform.Find("RoomCamera")?.SceneObject.GetComponent<Camera2DMono>() is not null, "the lodge");
            var cam = host.Scenes.Find("HomeRoom")!.Transform.Find("RoomCamera")!.SceneObject.GetComponent<Camera2DMono>()!;
            for (var i = 0; i < 60; i++) host.RunFrame();
            var drawCalls = platform.Graphics!.LastDrawCalls;

            // One finger on the room, right of the menu card, going left and right: first with the home music
            // streaming, whose decoder allocates for itself, then in silence, which leaves the home view's own cost.
            var at = new Vector2(1000, 300);
            Push(SDL_EventType.SDL_EVENT_FINGER_DOWN, at);
            var frame = 0;
            while (frame < Warmup) Pan(host, ref at, ref frame);
            var withMusic = PanFrames(host, cam, ref at, ref frame);
            SoundServer.Current.Mixer.StopAll();
            for (var end = frame + Warmup; frame < end;) Pan(host, ref at, ref frame);
            var bytes = PanFrames(host, cam, ref at, ref frame);
            Push(SDL_EventType.SDL_EVENT_FINGER_UP, at);
            host.RunFrame();
            return
            [
                new Figure("home.draw_calls", drawCalls),
                new Figure("home.bytes_per_frame", bytes),
                new Figure("home.bytes_per_frame_with_music", withMusic),
            ];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Bytes allocated per frame of panning, after checking that the finger moves the view.</summary>
    private static double PanFrames(GameHost host, Camera2DMono cam, ref Vector2 at, ref int frame)
    {
        var travelled = 0f;
        var from = cam.TransformPosition.X;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var end = frame + Frames; frame < end;)
        {
            Pan(host, ref at, ref frame);
            travelled += MathF.Abs(cam.TransformPosition.X - from);
            from = cam.TransformPosition.X;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        if (travelled < 1) throw new InvalidOperationException("the finger did not pan the lodge");
        return bytes;
    }

    private static void Pan(GameHost host, ref Vector2 at, ref int frame)
    {
        at.X += frame / Leg % 2 == 0 ? -Stride : Stride;
        frame++;
        Push(SDL_EventType.SDL_EVENT_FINGER_MOTION, at);
        host.RunFrame();
    }

    private static void Tap(GameHost host, Vector2 at)
    {
        Push(SDL_EventType.SDL_EVENT_FINGER_DOWN, at);
        for (var i = 0; i < 3; i++) host.RunFrame();
        Push(SDL_EventType.SDL_EVENT_FINGER_UP, at);
        for (var i = 0; i < 3; i++) host.RunFrame();
    }

    /// <summary>A finger of a touch screen at a point in screen pixels (origin lower left).</summary>
    private static void Push(SDL_EventType type, Vector2 screen)
    {
        var e = default(SDL_Event);
        e.tfinger = new SDL_TouchFingerEvent
        {
            type = type,
            touchID = (SDL_TouchID)3,
            fingerID = (SDL_FingerID)1,
            x = screen.X / Screen.Width,
            y = 1 - screen.Y / Screen.Height,
        };
        if (!SDL_PushEvent(&e)) throw new InvalidOperationException("the window's event queue refused a finger");
    }

    private static void Until(GameHost host, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"{what} did not show");
            host.RunFrame();
        }
    }
}
