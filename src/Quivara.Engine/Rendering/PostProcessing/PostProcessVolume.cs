namespace Quivara.Engine;

/// <summary>
/// Post-processing for the camera on the same object: while enabled, and while any effect of its profile is
/// active, the camera draws into a temporary texture and the effects carry it to the camera's target.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    [Authored]
    public PostProcessProfile? Profile { get; set; }

    /// <summary>The profile when it would change the picture now; null lets the camera draw directly.</summary>
    internal PostProcessProfile? Effective => IsActiveAndEnabled && Profile is { Exists: true } p && p.AnyActive ? p : null;
}
