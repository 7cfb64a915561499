/*
 * Compares the engine's sprite path with BareLoop and measures what a resting UI allocates, all on
 * one window. Run gives the scene a host of its own and disposes it before the bare loop draws,
 * then opens a second host for the UI, so neither measurement carries the other's objects.
 * SceneFrames builds the sprites and lets a single Mover shift them; IdleBytes builds a grid of
 * images and leaves it alone.
 */
using System.Diagnostics;
using System.Numerics;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// Engine figures in a real window: 5,000 moving 32-pixel sprites in the scene graph against a bare OpenGL loop
/// drawing the same quads in one call (both wait for the GPU each frame), the draw calls that takes, and the bytes
/// a frame allocates with 500 UI elements at rest.
/// </summary>
public static class EngineBench
{
    private const int SpriteCount = 5000;
    private const int Frames = 300;

    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        double scene, bare;
        int drawCalls;
        using (var host = new GameHost(new HostOptions { Platform = platform }))
        {
            host.TargetFrameRate = 0;
            (scene, drawCalls) = SceneFrames(host, platform);
        }
        bare = BareLoop.FrameMs(platform, SpriteCount, Frames);
        figures.Add(new Figure("sprites.scene_ms", scene));
        figures.Add(new Figure("sprites.bare_ms", bare));
        // A scene frame of 3 ms against a bare one of 2 ms gives 1.5.
        figures.Add(new Figure("sprites.ratio", scene / bare));
        figures.Add(new Figure("sprites.draw_calls", drawCalls));
        using (var host = new GameHost(new HostOptions { Platform = platform }))
        {
            host.TargetFrameRate = 0;
            figures.Add(new Figure("idle.bytes_per_frame", IdleBytes(host)));
        }
        return figures;
    }

    private static (double Ms, int DrawCalls) SceneFrames(GameHost host, DesktopPlatform platform)
    {
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the window's 720 pixels, with the camera at the window's middle, so that sprite
        // positions read as pixels like those of the bare loop.
        cam.OrthographicSize = 360;
        camObj.Transform.Position = new Vector3(640, 360, -10);
        var texture = new Texture2D(32, 32) { Name = "dot" };
        // Draws a disc of radius 16 around (16, 16): pixel (1, 16) has a squared distance of 225
        // and is opaque, (0, 16) has 256 and is transparent.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                texture.SetPixel(x, y, new Color(0.9f, 0.7f, 0.3f, (x - 16) * (x - 16) + (y - 16) * (y - 16) < 256 ? 1 : 0));
        var sprite = Sprite.Create(texture, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 1);
        var mover = new SceneObject("Movers").AddComponent<Mover>();
        var rng = new Random(7);
        for (var i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("s");
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            o.Transform.Position = new Vector3(rng.Next(1280), rng.Next(720), 0);
            mover.Items.Add(o.Transform);
        }
        // Uses the bare loop's warm-up count, so both timings start after the same number of
        // frames.
        for (var i = 0; i < BareLoop.WarmUp; i++) host.RunFrame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            host.RunFrame();
            platform.Device.Gl.Finish();
        }
        return (sw.Elapsed.TotalMilliseconds / Frames, platform.Graphics.LastDrawCalls);
    }

    /// <summary>
    /// Counts only what this thread allocates; work on other threads does not show in the figure.
    /// </summary>
    private static double IdleBytes(GameHost host)
    {
        var canvasObj = new SceneObject("Canvas", rect: true);
        canvasObj.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObj.AddComponent<CanvasScaler>();
        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject("e" + i, rect: true);
            o.Transform.SetParent(canvasObj.Transform, false);
            var rt = o.RectTransform!;
            rt.SizeDelta = new Vector2(40, 20);
            // Lays out 25 columns and 20 rows, from (-600, -300) to (552, 270); steps of 48 by 30
            // keep the 40 by 20 elements apart.
            rt.AnchoredPosition = new Vector2(i % 25 * 48 - 600, i / 25 * 30 - 300);
            o.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.5f);
        }
        // Lets the first frames' one-time work pass before the count starts.
        for (var i = 0; i < 60; i++) host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) host.RunFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    /// <summary>Moves every sprite a little each frame.</summary>
    private sealed class Mover : Behaviour
    {
        public List<Transform> Items { get; } = new();

        protected override void Update()
        {
            // The phase follows the frame count, not time, so the movement does not depend on how
            // fast frames run.
            var t = GameHost.Current.Time.FrameCount * 0.05f;
            for (var i = 0; i < Items.Count; i++)
            {
                var p = Items[i].LocalPosition;
                Items[i].LocalPosition = new Vector3(p.X + MathF.Sin(t + i) * 0.5f, p.Y + MathF.Cos(t + i) * 0.5f, 0);
            }
        }
    }
}
