namespace Quivara.Packer;

/// <summary>What a run did: its messages, how many inputs it imported or took unchanged, and the files it wrote.</summary>
public sealed class PackResult
{
    public List<Diagnostic> Diagnostics { get; } = new();

    public int Imported { get; set; }

    public int Unchanged { get; set; }

    /// <summary>Output files written, relative to the output folder.</summary>
    public List<string> Written { get; } = new();

    public bool Succeeded => Diagnostics.All(static d => d.IsWarning);
}
