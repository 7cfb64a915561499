namespace Quivara.Engine;

/// <summary>
/// Turns one kind of bundle payload into an asset. <see cref="Prepare"/> may run on a worker thread for
/// asynchronous loads and must touch no engine state; <see cref="Create"/> always runs on the main thread.
/// </summary>
public interface IAssetDecoder
{
    /// <summary>Heavy work that needs only the bytes (decoding pixels, parsing); its result goes to <see cref="Create"/>.</summary>
    object? Prepare(AssetPayload payload) => null;

    /// <summary>Makes the asset; null (or a thrown exception) fails the load with a logged error.</summary>
    EngineObject? Create(AssetPayload payload, object? prepared);
}

/// <summary>What a decoder is given: the entry, its checked bytes, and a way to reach the assets it names.</summary>
public sealed class AssetPayload
{
    internal AssetPayload(Bundle bundle, BundleEntry entry, byte[] bytes)
    {
        Bundle = bundle;
        Entry = entry;
        Bytes = bytes;
    }

    public Bundle Bundle { get; }

    public BundleEntry Entry { get; }

    public string Name => Entry.Name;

    public string Kind => Entry.Kind;

    public IReadOnlyList<string> Dependencies => Entry.Dependencies;

    public byte[] Bytes { get; }

    /// <summary>
    /// Loads an asset this one refers to: from its own bundle first, then from the other loaded bundles, so loading
    /// order is the caller's. Null, with a logged error, when no loaded bundle holds it. Main thread only.
    /// </summary>
    public EngineObject? Resolve(string name, Type? type = null) => Bundle.ResolveReference(name, type ?? typeof(EngineObject), this);

    public T? Resolve<T>(string name) where T : EngineObject => Resolve(name, typeof(T)) as T;
}
