namespace Quivara.Packer;

/// <summary>One bundle entry made from an input: its resource name, kind, bytes and the asset names it refers to.</summary>
public sealed record PackedEntry(string Name, string Kind, byte[] Payload, IReadOnlyList<string> Dependencies);
