using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Drawing outside the frame's list: one camera on demand, blits and whole-frame captures. Each is submitted at
/// once through a list of its own, so that a read-back right after it sees the result.
/// </summary>
public sealed partial class RenderSystem
{
    private static readonly uint[] QuadIndices = [0, 1, 2, 2, 3, 0];
    private readonly DrawList immediateList = new();
    private readonly DrawCollector immediateCollector = new();

    /// <summary>Draws one camera into its target now, enabled or not.</summary>
    internal void RenderCamera(Camera cam)
    {
        var host = GameHost.Current;
        var device = host.Platform.Graphics;
        if (device is null || cam.IsDestroyed) return;
        immediateList.Clear();
        immediateCollector.Frame = DrawFrame;
        RefreshOrder(host.Scenes);
        DrawCamera(immediateList, immediateCollector, cam, null, host);
        immediateCollector.Camera = null;
        device.Submit(immediateList);
    }

    /// <summary>Draws every camera and the overlay sources into a texture instead of the screen, now.</summary>
    internal void RenderFrameInto(RenderTexture target)
    {
        var host = GameHost.Current;
        var device = host.Platform.Graphics;
        if (device is null) return;
        BuildFrame(immediateList, immediateCollector, host, target, includeOverlayGui: false);
        immediateCollector.Camera = null;
        device.Submit(immediateList);
    }

    /// <summary>Covers the whole of <paramref name="dst"/> (the screen when null) with <paramref name="src"/> through a material.</summary>
    internal void Blit(Texture src, RenderTexture? dst, Material? material)
    {
        var host = GameHost.Current;
        var device = host.Platform.Graphics;
        if (device is null) return;
        var size = dst is null ? host.Platform.ScreenSize : new Vector2Int(dst.Width, dst.Height);
        immediateList.Clear();
        immediateList.BeginPass(new DrawPass
        {
            Target = dst?.DeviceTexture ?? 0,
            Width = size.X,
            Height = size.Y,
            Viewport = new RectF(0, 0, size.X, size.Y),
            // Premultiplied colour drawn over transparent black is the colour itself, so blending blits copy.
            Clear = Color.Clear,
            ViewProjection = Matrix4x4.Identity,
        });
        var mat = material ?? BuiltinShaders.BlitMaterial;
        var white = Color.White.ToPremultipliedRgba8();
        Span<Vertex> quad =
        [
            new(new Vector3(-1, -1, 0), new Vector2(0, 0), white),
            new(new Vector3(1, -1, 0), new Vector2(1, 0), white),
            new(new Vector3(1, 1, 0), new Vector2(1, 1), white),
            new(new Vector3(-1, 1, 0), new Vector2(0, 1), white),
        ];
        immediateList.Add(quad, QuadIndices, mat, src.DeviceTexture, 0, mat.Blend, default);
        device.Submit(immediateList);
    }
}
