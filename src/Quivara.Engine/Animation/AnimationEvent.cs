namespace Quivara.Engine;

/// <summary>A call made when playback passes <see cref="Time"/>: the method named, on every component of the animated object.</summary>
public sealed record AnimationEvent(float Time, string Method, string? Argument = null);
