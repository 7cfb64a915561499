namespace Quivara.Engine;

/// <summary>
/// An opened bundle file (<see cref="BundleFormat"/>). Assets are decoded on first load and kept, so loading a
/// name again gives the same object. Assets may name assets of other loaded bundles; those resolve through
/// <see cref="GetAllLoaded"/>, so the caller opens dependencies first. Opening a bundle whose name is already open
/// logs an error and gives the open one. A file that cannot be read or is damaged logs an error naming it and gives
/// null. Main thread only, apart from the worker half of the asynchronous calls.
/// </summary>
public sealed partial class Bundle : EngineObject
{
    private static readonly HostLocal<BundleRegistry> Registry = new(() => new BundleRegistry());
    private readonly BundleReader reader;
    private readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> decoding = new(StringComparer.Ordinal);

    private Bundle(BundleReader reader)
    {
        this.reader = reader;
        Name = reader.Name;
    }

    /// <summary>The file it was opened from, or the description given with its bytes.</summary>
    public string Source => reader.Source;

    public string[] GetAllAssetNames()
    {
        var names = new string[reader.Entries.Count];
        for (var i = 0; i < names.Length; i++) names[i] = reader.Entries[i].Name;
        return names;
    }

    public bool Contains(string name) => reader.Find(name) is not null;

    /// <summary>The table row of an asset, or null.</summary>
    public BundleEntry? GetEntry(string name) => reader.Find(name);

    public EngineObject? LoadAsset(string name) => LoadAsset<EngineObject>(name);

    /// <summary>The asset, or null when the bundle lacks it, it fails to decode, or it is not a <paramref name="type"/>.</summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        if (IsDestroyed)
        {
            GameHost.Current.Log.Error($"cannot load {name}: the bundle {Name} was unloaded");
            return null;
        }
        if (loaded.TryGetValue(name, out var memo) && Alive(memo)) return Filter(memo, type);
        var entry = reader.Find(name);
        if (entry is null) return null;
        if (!decoding.Add(name))
        {
            GameHost.Current.Log.Error($"{Source}: {name} refers back to itself through its references");
            return null;
        }
        try
        {
            if (!TryRead(entry, out var decoder, out var payload)) return null;
            object? prepared;
            try
            {
                prepared = decoder.Prepare(payload);
            }
            catch (Exception e)
            {
                LogDecodeError(entry, e);
                return null;
            }
            return Filter(Create(decoder, payload, prepared), type);
        }
        finally
        {
            decoding.Remove(name);
        }
    }

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    public AssetRequest LoadAssetAsync(string name) => LoadAssetAsync<EngineObject>(name);

    /// <summary>Reads and decodes on a worker thread; the asset is made on the main thread in a later frame.</summary>
    public AssetRequest LoadAssetAsync(string name, Type type)
    {
        if (IsDestroyed || reader.Find(name) is not { } entry) return AssetRequest.Done(LoadAsset(name, type), type);
        if (loaded.TryGetValue(name, out var memo) && Alive(memo)) return AssetRequest.Done(memo, type);
        var request = new AssetRequest(this, entry, type);
        request.Start();
        return request;
    }

    public AssetRequest LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    public EngineObject[] LoadAllAssets() => LoadAllAssets<EngineObject>();

    /// <summary>Every asset of the bundle that is a <paramref name="type"/>, in table order.</summary>
    public EngineObject[] LoadAllAssets(Type type)
    {
        var all = new List<EngineObject>();
        foreach (var e in reader.Entries)
            if (LoadAsset(e.Name, type) is { } a) all.Add(a);
        return all.ToArray();
    }

    public T[] LoadAllAssets<T>() where T : EngineObject => Array.ConvertAll(LoadAllAssets(typeof(T)), a => (T)a);

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> every asset it made is destroyed too (textures
    /// free their device textures); otherwise those assets live on, owned by no bundle.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Registry.Peek?.Remove(this);
        reader.Dispose();
        if (unloadAllLoadedObjects)
            foreach (var a in loaded.Values) DestroyImmediate(a);
        loaded.Clear();
    }

    /// <summary>Opens a bundle file now; null, with a logged error naming it, when it cannot be read.</summary>
    public static Bundle? LoadFromFile(string path)
    {
        BundleReader r;
        try
        {
            r = BundleReader.Open(path);
        }
        catch (Exception e) when (IsReadFault(e))
        {
            LogOpenError(path, e);
            return null;
        }
        return Register(r);
    }

    /// <summary>Opens a bundle on a worker thread; see <see cref="BundleRequest"/>.</summary>
    public static BundleRequest LoadFromFileAsync(string path)
    {
        var request = new BundleRequest(path, () => BundleReader.Open(path));
        request.Start();
        return request;
    }

    /// <summary>Opens a bundle held in memory; <paramref name="source"/> names it in errors.</summary>
    public static Bundle? LoadFromMemory(byte[] data, string source)
    {
        try
        {
            return Register(BundleReader.FromBytes(data, source));
        }
        catch (BundleFormatException e)
        {
            LogOpenError(source, e);
            return null;
        }
    }

    public static Bundle[] GetAllLoaded() => Registry.Value.All();

    /// <summary>The loaded bundle of that name, or null.</summary>
    public static Bundle? FindLoaded(string name) => Registry.Value.Find(name);

    internal override void DestroyNow() => Unload(false);

    internal static Bundle Register(BundleReader r)
    {
        var registry = Registry.Value;
        if (registry.Find(r.Name) is { } open)
        {
            GameHost.Current.Log.Error($"the bundle {r.Name} is already loaded from {open.Source}; {r.Source} gives the open one");
            r.Dispose();
            return open;
        }
        var b = new Bundle(r);
        registry.Add(b);
        return b;
    }

    internal static bool IsReadFault(Exception e) =>
        e is BundleFormatException or IOException or UnauthorizedAccessException or ObjectDisposedException;

    internal static void LogOpenError(string source, Exception e) =>
        GameHost.Current.Log.Error(e is BundleFormatException ? $"cannot open the bundle: {e.Message}" : $"cannot open the bundle {source}: {e.Message}");

    internal EngineObject? ResolveReference(string name, Type type, AssetPayload from)
    {
        if (!IsDestroyed && Contains(name)) return LoadAsset(name, type);
        foreach (var b in Registry.Value.All())
            if (!ReferenceEquals(b, this) && b.Contains(name)) return b.LoadAsset(name, type);
        GameHost.Current.Log.Error($"{Source}: {from.Name} refers to {name}, which no loaded bundle holds");
        return null;
    }

    /// <summary>Reads an entry's bytes and finds its decoder, logging whatever fails.</summary>
    internal bool TryRead(BundleEntry entry, out IAssetDecoder decoder, out AssetPayload payload)
    {
        payload = null!;
        if (!AssetDecoders.TryGet(entry.Kind, out decoder))
        {
            GameHost.Current.Log.Error($"{Source}: no decoder for {entry.Name}, of kind {entry.Kind}");
            return false;
        }
        try
        {
            payload = new AssetPayload(this, entry, reader.ReadPayload(entry));
            return true;
        }
        catch (Exception e) when (IsReadFault(e))
        {
            LogReadError(entry, e);
            return false;
        }
    }

    /// <summary>Worker-thread half of a load: the bytes and the decoder's preparation.</summary>
    internal (AssetPayload Payload, object? Prepared) ReadAndPrepare(IAssetDecoder decoder, BundleEntry entry)
    {
        var payload = new AssetPayload(this, entry, reader.ReadPayload(entry));
        return (payload, decoder.Prepare(payload));
    }

    /// <summary>Main-thread half of a load: makes the asset and keeps it.</summary>
    internal EngineObject? Create(IAssetDecoder decoder, AssetPayload payload, object? prepared)
    {
        if (loaded.TryGetValue(payload.Name, out var memo) && Alive(memo)) return memo;
        EngineObject? asset;
        try
        {
            asset = decoder.Create(payload, prepared);
        }
        catch (Exception e)
        {
            LogDecodeError(payload.Entry, e);
            return null;
        }
        if (asset is null)
        {
            GameHost.Current.Log.Error($"{Source}: {payload.Name} ({payload.Kind}) decoded to nothing");
            return null;
        }
        if (IsDestroyed)
        {
            // Unloaded while this load was on its way: the asset would belong to nothing.
            DestroyImmediate(asset);
            return null;
        }
        loaded[payload.Name] = asset;
        return asset;
    }

    internal void LogReadError(BundleEntry entry, Exception e) =>
        GameHost.Current.Log.Error(e is BundleFormatException ? $"cannot load {entry.Name}: {e.Message}" : $"cannot load {entry.Name} from {Source}: {e.Message}");

    internal void LogDecodeError(BundleEntry entry, Exception e) =>
        GameHost.Current.Log.Error($"{Source}: cannot decode {entry.Name} ({entry.Kind}): {e.Message}");

    internal static EngineObject? Filter(EngineObject? asset, Type type) => asset is not null && type.IsInstanceOfType(asset) ? asset : null;
}
