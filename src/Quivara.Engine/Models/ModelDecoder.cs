namespace Quivara.Engine;

/// <summary>Makes <see cref="ModelData"/> from a stored model and the atlas it names, which may sit in another bundle.</summary>
internal sealed class ModelDecoder : IAssetDecoder
{
    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var atlasName = ModelFormat.AtlasOf(payload.Bytes);
        var table = payload.Resolve<AtlasTable>(atlasName);
        if (table is null) return null;
        var atlas = SpriteAtlas.FromTable(atlasName, table, 1);
        return atlas is null ? null : ModelFormat.Read(payload.Name, payload.Bytes, atlas);
    }
}
