namespace Quivara.Engine;

/// <summary>The bundles open in the running host, by name; closed with the host.</summary>
internal sealed class BundleRegistry : IDisposable
{
    private readonly List<Bundle> open = new();

    public Bundle? Find(string name)
    {
        foreach (var b in open)
            if (b.Name == name) return b;
        return null;
    }

    public void Add(Bundle b) => open.Add(b);

    public void Remove(Bundle b) => open.Remove(b);

    public Bundle[] All() => open.ToArray();

    public void Dispose()
    {
        foreach (var b in open.ToArray()) b.Unload(false);
    }
}
