namespace Quivara.Engine;

/// <summary>A method called by name on the bound object's components when the director's time passes <see cref="Time"/>.</summary>
public sealed record TimelineSignal(float Time, string Method, string? Argument = null);
