using SkiaSharp;

namespace Quivara.Engine;

/// <summary>Decodes a PNG payload into a <see cref="Texture2D"/>; the pixels are decoded in <see cref="Prepare"/>.</summary>
internal sealed class TextureDecoder : IAssetDecoder
{
    public object? Prepare(AssetPayload payload)
    {
        using var data = SKData.CreateCopy(payload.Bytes);
        using var bitmap = SKBitmap.Decode(data) ?? throw new FormatException("not a PNG picture");
        using var rgba = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!bitmap.CopyTo(rgba, SKColorType.Rgba8888)) bitmap.ScalePixels(rgba, SKSamplingOptions.Default);
        var pixels = new byte[rgba.Width * rgba.Height * 4];
        Texture2D.FlipRowsFrom(rgba.GetPixelSpan(), pixels, rgba.Width, rgba.Height);
        return new Decoded(rgba.Width, rgba.Height, pixels);
    }

    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var d = (Decoded)(prepared ?? Prepare(payload)!);
        var t = new Texture2D(d.Width, d.Height) { Name = payload.Name };
        d.Pixels.CopyTo(t.Pixels);
        t.Apply();
        return t;
    }

    private sealed record Decoded(int Width, int Height, byte[] Pixels);
}

/// <summary>Text and raw bytes both become a <see cref="TextAsset"/>.</summary>
internal sealed class TextAssetDecoder : IAssetDecoder
{
    public EngineObject? Create(AssetPayload payload, object? prepared) => new TextAsset(payload.Bytes) { Name = payload.Name };
}

/// <summary>Parses an atlas table and resolves its texture, which may sit in another loaded bundle.</summary>
internal sealed class AtlasDecoder : IAssetDecoder
{
    public object? Prepare(AssetPayload payload) => AtlasTable.Decode(payload.Bytes);

    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var (texture, regions) = ((string, List<AtlasRegion>))(prepared ?? Prepare(payload)!);
        return new AtlasTable(texture, regions, payload.Resolve<Texture2D>(texture)) { Name = payload.Name };
    }
}
