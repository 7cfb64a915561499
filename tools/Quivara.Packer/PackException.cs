namespace Quivara.Packer;

/// <summary>A fault in one input that stops its import; it becomes a diagnostic at its file and line.</summary>
public sealed class PackException(string file, int line, string message) : Exception(message)
{
    public Diagnostic Diagnostic { get; } = new(file, Math.Max(1, line), message);
}
