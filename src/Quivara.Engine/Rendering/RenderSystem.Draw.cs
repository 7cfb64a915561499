/*
 * Builds one frame as a list of passes, then submits and presents it. BuildFrame refreshes the
 * drawable order, draws the cameras from lowest to highest depth, and ends with a pass in screen
 * pixels for overlay drawables and the developer overlay. The camera loop and the overlay pass
 * walk the same ordered array and share one collector, so what is collected for a pass has to be
 * flushed into the list before the next pass begins.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Building and submitting a frame.</summary>
public sealed partial class RenderSystem
{
    private readonly DrawList frameList = new();
    private readonly DrawCollector collector = new();
    private Camera[] cameraOrder = new Camera[8];

    partial void Draw(GameHost host)
    {
        DrawFrame++;
        var device = host.Platform.Graphics;
        if (device is null)
        {
            // Nothing is drawn, but the developer overlay still answers its buttons.
            if (OverlaySystem.Current is { } gui)
            {
                var size = host.Platform.ScreenSize;
                gui.Run(collector, size.X, size.Y, host.Input);
                // There is no list to flush into, so what the overlay collected is dropped.
                collector.Discard();
            }
            return;
        }
        BuildFrame(frameList, collector, host, null, includeOverlayGui: true);
        device.Submit(frameList);
        host.Platform.Present();
    }

    /// <summary>
    /// Writes every camera's pass and the overlay pass into <paramref name="list"/>. With a
    /// <paramref name="screen"/> texture, what would go to the screen goes there instead.
    /// </summary>
    private void BuildFrame(DrawList list, DrawCollector col, GameHost host, RenderTexture? screen, bool includeOverlayGui)
    {
        list.Clear();
        col.Frame = DrawFrame;
        RefreshOrder(host.Scenes);
        var cameraCount = SortCameras();
        var screenDrawn = false;
        for (var i = 0; i < cameraCount; i++)
        {
            var cam = cameraOrder[i];
            // Emptying the slot keeps the reused array from holding on to a camera after it is
            // gone; SortCameras fills it again next frame.
            cameraOrder[i] = null!;
            // Tested at its turn, so a camera switched off while an earlier one was drawn is
            // skipped.
            if (!cam.IsActiveAndEnabled) continue;
            // One camera without a live target of its own is enough: a clear in the overlay pass
            // would then wipe its picture.
            screenDrawn |= !HasTarget(cam);
            DrawCamera(list, col, cam, screen, host);
        }

        var size = screen is null ? host.Platform.ScreenSize : new Vector2Int(screen.Width, screen.Height);
        list.BeginPass(new DrawPass
        {
            Target = screen?.DeviceTexture ?? 0,
            Width = size.X,
            Height = size.Y,
            Viewport = new RectF(0, 0, size.X, size.Y),
            // With no camera on the screen, last frame's picture would show through.
            Clear = screenDrawn ? null : Color.Black,
            ViewProjection = ScreenProjection(size.X, size.Y),
        });
        // CollectCamera leaves its camera set, while overlay drawables belong to none.
        col.Camera = null;
        for (var i = 0; i < orderedCount; i++)
        {
            var d = ordered[i];
            if (d.IsOverlay && IsLive(d)) CollectOne(col, d, null, host);
        }
        col.FlushInto(list);
        if (includeOverlayGui && OverlaySystem.Current is { } gui)
        {
            // Flushed on its own so that the developer overlay lies over every overlay source.
            gui.Run(col, size.X, size.Y, host.Input);
            col.FlushInto(list);
        }
    }

    /// <summary>Screen pixels, origin at the lower left, to clip space.</summary>
    public static Matrix4x4 ScreenProjection(int width, int height) =>
        Matrix4x4.CreateOrthographicOffCenter(0, Math.Max(1, width), 0, Math.Max(1, height), -1000, 1000);

    /// <summary>
    /// A destroyed target texture counts as none, so such a camera draws to the screen.
    /// </summary>
    private static bool HasTarget(Camera cam) => cam.TargetTexture is { Exists: true };

    private static void BeginCameraPass(DrawList list, Camera cam, RenderTexture? screen)
    {
        // The camera's own target wins over the screen texture; with neither, the pass goes to
        // device target 0.
        var target = HasTarget(cam) ? cam.TargetTexture : screen;
        var size = target is null ? cam.TargetSize : new Vector2Int(target.Width, target.Height);
        list.BeginPass(new DrawPass
        {
            Target = target?.DeviceTexture ?? 0,
            Width = size.X,
            Height = size.Y,
            Viewport = cam.PixelRect,
            Clear = cam.ClearFlags == CameraClear.Color ? cam.BackgroundColor : null,
            ViewProjection = cam.ViewProjection,
        });
    }

    private void CollectCamera(DrawCollector col, Camera cam, GameHost host)
    {
        col.Camera = cam;
        var mask = cam.CullingMask;
        for (var i = 0; i < orderedCount; i++)
        {
            var d = ordered[i];
            // The destroyed test comes before SceneObject is read.
            if (d.IsOverlay || d is Component { IsDestroyed: true }) continue;
            var o = d.SceneObject;
            // The mask has one bit per layer: mask 9 has bits 0 and 3 set, so it lets through
            // layers 0 and 3.
            if ((mask & (1 << o.Layer)) == 0 || !o.ActiveInHierarchy) continue;
            CollectOne(col, d, cam, host);
        }
    }

    private static bool IsLive(IDrawable d) => d is not Component { IsDestroyed: true } && d.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// An exception is logged against the drawable's object and goes no further, so one failing
    /// drawable does not cost the rest of the frame.
    /// </summary>
    private static void CollectOne(DrawCollector col, IDrawable d, Camera? cam, GameHost host)
    {
        try
        {
            d.Collect(col, cam);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, d.SceneObject);
        }
    }

    /// <summary>Enabled cameras by depth; equal depths keep the order in which they were enabled.</summary>
    private int SortCameras()
    {
        var n = cameras.Count;
        // Grows at least twofold, so nine cameras turn 8 slots into 16.
        if (cameraOrder.Length < n) cameraOrder = new Camera[Math.Max(n, cameraOrder.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var c = cameras[i];
            var j = i;
            // Insertion sort. The strict comparison keeps equal depths in list order: depths 1, 0,
            // 1 become 0, 1, 1 with the first 1 still ahead of the second.
            while (j > 0 && cameraOrder[j - 1].Depth > c.Depth)
            {
                cameraOrder[j] = cameraOrder[j - 1];
                j--;
            }
            cameraOrder[j] = c;
        }
        return n;
    }
}
