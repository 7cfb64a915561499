using System.Buffers;
using SkiaSharp;

namespace Quivara.Engine;

/// <summary>
/// A picture held in memory as premultiplied RGBA8, rows bottom-up, and mirrored on the device after
/// <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;
    private int deviceId;
    private bool dirty = true;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new byte[Width * Height * 4];
    }

    /// <summary>A 1 x 1 white picture, the default of untextured drawing.</summary>
    public static Texture2D White => WhiteLocal.Value;

    private static readonly HostLocal<Texture2D> WhiteLocal = new(() =>
    {
        var t = new Texture2D(1, 1) { Name = "white", Filter = TextureFilter.Point };
        t.SetPixel(0, 0, Color.White);
        return t;
    });

    /// <summary>Premultiplied RGBA8 pixels, rows bottom-up. Call <see cref="Apply"/> after writing.</summary>
    public Span<byte> Pixels => pixels;

    public override int DeviceTexture
    {
        get
        {
            var device = Device;
            if (device is null || IsDestroyed) return 0;
            if (deviceId == 0) { deviceId = device.CreateTexture(Width, Height, pixels, Filter, Wrap, false); dirty = false; }
            else if (dirty) { device.UpdateTexture(deviceId, 0, 0, Width, Height, pixels); dirty = false; }
            return deviceId;
        }
    }

    /// <summary>The device texture if one was made, without making one.</summary>
    internal int UploadedTexture => deviceId;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        var p = c.ToPremultipliedRgba8();
        pixels[i] = (byte)p;
        pixels[i + 1] = (byte)(p >> 8);
        pixels[i + 2] = (byte)(p >> 16);
        pixels[i + 3] = (byte)(p >> 24);
        dirty = true;
    }

    /// <summary>The straight colour at a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3] / 255f;
        if (a == 0) return Color.Clear;
        return new Color(pixels[i] / 255f / a, pixels[i + 1] / 255f / a, pixels[i + 2] / 255f / a, a);
    }

    /// <summary>Copies a rectangle of <see cref="RenderTexture.Active"/> (the screen when none) into the picture.</summary>
    public void ReadPixels(RectF source, int destX, int destY) => ReadPixels(RenderTexture.Active, source, destX, destY);

    /// <summary>
    /// Copies a rectangle (pixels from the lower left) of a render target, or of the screen when
    /// <paramref name="src"/> is null, into the picture with its lower-left corner at (destX, destY). Parts outside
    /// either picture are left out. Nothing changes without a graphics device.
    /// </summary>
    public void ReadPixels(RenderTexture? src, RectF source, int destX, int destY)
    {
        var device = Device;
        if (device is null || IsDestroyed || (src is not null && src.IsDestroyed)) return;
        var srcSize = src is null ? GameHost.Current.Platform.ScreenSize : new Vector2Int(src.Width, src.Height);
        int x = (int)source.X, y = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        if (x < 0) { destX -= x; w += x; x = 0; }
        if (y < 0) { destY -= y; h += y; y = 0; }
        if (destX < 0) { x -= destX; w += destX; destX = 0; }
        if (destY < 0) { y -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Math.Min(srcSize.X - x, Width - destX));
        h = Math.Min(h, Math.Min(srcSize.Y - y, Height - destY));
        if (w <= 0 || h <= 0) return;
        var row = w * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(row * h);
        try
        {
            device.ReadPixels(src?.DeviceTexture ?? 0, x, y, w, h, buffer.AsSpan(0, row * h));
            for (var r = 0; r < h; r++)
                buffer.AsSpan(r * row, row).CopyTo(pixels.AsSpan(((destY + r) * Width + destX) * 4, row));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        dirty = true;
    }

    /// <summary>Marks the pixels changed; the next draw uploads them.</summary>
    public void Apply() => dirty = true;

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; false (and unchanged) when it does not decode.</summary>
    public bool LoadImage(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var bitmap = SKBitmap.Decode(data);
        if (bitmap is null) return false;
        using var converted = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!bitmap.CopyTo(converted, SKColorType.Rgba8888)) bitmap.ScalePixels(converted, SKSamplingOptions.Default);
        Resize(converted.Width, converted.Height);
        FlipRowsFrom(converted.GetPixelSpan(), pixels, Width, Height);
        dirty = true;
        return true;
    }

    /// <summary>PNG bytes of the picture.</summary>
    public byte[] EncodeToPng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var dst = new byte[pixels.Length];
        FlipRowsFrom(pixels, dst, Width, Height);
        System.Runtime.InteropServices.Marshal.Copy(dst, 0, bitmap.GetPixels(), dst.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new byte[Width * Height * 4];
        ReleaseDevice();
    }

    internal override void DestroyNow()
    {
        ReleaseDevice();
        IsDestroyed = true;
    }

    private void ReleaseDevice()
    {
        if (deviceId != 0) Device?.DeleteTexture(deviceId);
        deviceId = 0;
        dirty = true;
    }

    /// <summary>Copies rows, turning top-down into bottom-up or back.</summary>
    internal static void FlipRowsFrom(ReadOnlySpan<byte> src, Span<byte> dst, int width, int height)
    {
        var row = width * 4;
        for (var y = 0; y < height; y++)
            src.Slice(y * row, row).CopyTo(dst.Slice((height - 1 - y) * row, row));
    }
}
