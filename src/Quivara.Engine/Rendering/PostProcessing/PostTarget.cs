namespace Quivara.Engine;

/// <summary>Where a post-processing pass draws: a device target (0 the screen), its size and the viewport in it.</summary>
internal readonly record struct PostTarget(int Texture, int Width, int Height, RectF Viewport, BlendMode Blend)
{
    public static PostTarget Of(RenderTexture rt) => new(rt.DeviceTexture, rt.Width, rt.Height, new RectF(0, 0, rt.Width, rt.Height), BlendMode.Opaque);
}
