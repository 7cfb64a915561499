/// <summary>The records a batch preload is planned with.</summary>
public static class ThreadStruct
{
    /// <summary>One bundle of a batch: the resource it serves (null for a dependency only), and whether it needs no open.</summary>
    public sealed record ABData(string abName, string? resName, bool isFin);
}
