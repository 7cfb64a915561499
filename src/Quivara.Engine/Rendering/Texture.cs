namespace Quivara.Engine;

/// <summary>A picture on the device. Uploads lazily, on first use by a draw.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>The device's texture, made or refreshed on demand; 0 when nothing draws.</summary>
    public abstract int DeviceTexture { get; }

    protected static IGraphicsDevice? Device => GameHost.TryCurrent?.Platform.Graphics;
}
