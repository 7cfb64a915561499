/// <summary>The asset-bundle loader; here only what the soft restart asks of it.</summary>
public partial class ResourcesLoader
{
    private static readonly Quivara.Engine.HostLocal<ResourcesLoader> Local = new(() => new ResourcesLoader());

    public static ResourcesLoader Instance => Local.Value;

    /// <summary>Unloads every cached bundle, the persistent ones included.</summary>
    public void ClearResetAllBundle() { }

    /// <summary>Reads the bundle table again.</summary>
    public void ReloadInit() { }
}
