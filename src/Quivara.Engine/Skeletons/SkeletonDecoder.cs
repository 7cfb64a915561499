namespace Quivara.Engine;

/// <summary>Makes <see cref="SkeletonData"/> from a stored skeleton and the atlas it names, which may sit in another bundle.</summary>
internal sealed class SkeletonDecoder : IAssetDecoder
{
    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var atlasName = SkeletonFormat.AtlasOf(payload.Bytes);
        var table = payload.Resolve<AtlasTable>(atlasName);
        if (table is null) return null;
        var atlas = SpriteAtlas.FromTable(atlasName, table, 1);
        return atlas is null ? null : SkeletonFormat.Read(payload.Name, payload.Bytes, atlas);
    }
}
