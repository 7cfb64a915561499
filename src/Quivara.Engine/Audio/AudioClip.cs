namespace Quivara.Engine;

/// <summary>A sound asset decoded into memory, for the plain <see cref="AudioSource"/>.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The asset kind of sounds in bundles: the bytes of a WAV or Ogg Vorbis file.</summary>
    public const string Kind = "sound";

    public AudioClip(SoundData data)
    {
        Data = data;
        Name = data.Name;
    }

    public SoundData Data { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Data.Seconds;

    internal override void DestroyNow() => IsDestroyed = true;
}

/// <summary>Decodes sound assets off the main thread; damaged ones fail the load with the reason.</summary>
internal sealed class AudioClipDecoder : IAssetDecoder
{
    public object? Prepare(AssetPayload payload) => SoundDecoder.Decode(payload.Name, payload.Bytes);

    public EngineObject? Create(AssetPayload payload, object? prepared) => new AudioClip((SoundData)(prepared ?? Prepare(payload)!));
}
