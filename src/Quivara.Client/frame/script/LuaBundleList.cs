/// <summary>A list of script bundle names, as content may carry one; nothing reads it.</summary>
public sealed class LuaBundleList
{
    public List<string> LuaBundleTable { get; } = new();
}
