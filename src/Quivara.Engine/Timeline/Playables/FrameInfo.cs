namespace Quivara.Engine;

/// <summary>What the director tells a behaviour about the frame being processed.</summary>
/// <param name="DeltaTime">Seconds of director time since the previous evaluation (0 when a moment is shown).</param>
/// <param name="Weight">The clip's weight from its eases, 0 to 1; 1 for a mixer.</param>
public readonly record struct FrameInfo(float DeltaTime, float Weight);
