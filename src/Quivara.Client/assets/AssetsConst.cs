/// <summary>The resource map; here only what the soft restart asks of it.</summary>
public static partial class AssetsConst
{
    /// <summary>Reads the resource map again.</summary>
    public static void ReloadInit() { }
}
