namespace Quivara.Packer;

/// <summary>An error or warning about an input file, written "file:line: message".</summary>
public sealed record Diagnostic(string File, int Line, string Message, bool IsWarning = false)
{
    public override string ToString() => $"{File}:{Line}: {(IsWarning ? "warning: " : "")}{Message}";
}
