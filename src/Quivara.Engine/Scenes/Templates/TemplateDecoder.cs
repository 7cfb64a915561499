namespace Quivara.Engine;

/// <summary>Turns a bundle's "template" entry (<see cref="TemplateBinary"/>) into a <see cref="TemplateAsset"/>.</summary>
internal sealed class TemplateDecoder : IAssetDecoder
{
    public object? Prepare(AssetPayload payload) => TemplateBinary.Read(payload.Bytes);

    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var (root, deps) = ((TemplateNode, IReadOnlyList<string>))(prepared ?? Prepare(payload)!);
        return new TemplateAsset(root, deps) { Name = payload.Name };
    }
}
