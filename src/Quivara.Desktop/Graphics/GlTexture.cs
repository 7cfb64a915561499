namespace Quivara.Desktop;

/// <summary>What the device keeps about one texture: its size, and the framebuffer of a render target.</summary>
internal sealed class GlTexture(uint name, int width, int height, uint framebuffer)
{
    public uint Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The framebuffer that draws into it; 0 for a plain texture.</summary>
    public uint Framebuffer { get; } = framebuffer;
}
