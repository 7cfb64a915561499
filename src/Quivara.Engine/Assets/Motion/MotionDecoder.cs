namespace Quivara.Engine;

/// <summary>Decodes the packed motion kinds (<see cref="MotionKinds"/>); the assets they name load through the payload.</summary>
internal sealed class MotionDecoder(string kind) : IAssetDecoder
{
    public EngineObject? Create(AssetPayload payload, object? prepared) =>
        MotionKinds.Decode(kind, payload.Name, payload.Bytes, (name, type) => payload.Resolve(name, type));
}
