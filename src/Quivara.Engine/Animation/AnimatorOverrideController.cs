namespace Quivara.Engine;

/// <summary>
/// Another controller's states with some clips swapped, matched by the original clip's name: one set of states
/// serves characters that share how they move but not their clips.
/// </summary>
public sealed class AnimatorOverrideController : AnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> swapped = new(StringComparer.Ordinal);

    public AnimatorOverrideController(AnimatorController baseController)
    {
        Base = baseController;
        DefaultState = baseController.DefaultState;
    }

    public AnimatorController Base { get; }

    /// <summary>Plays <paramref name="clip"/> wherever the base plays a clip named <paramref name="originalName"/>; null undoes it.</summary>
    public void Override(string originalName, AnimationClip? clip)
    {
        // The packer checks files against stand-ins without a host; in the game an unknown name is worth a line.
        if (GameHost.TryCurrent is { } host && !Base.States.Any(s => s.Clip?.Name == originalName))
            host.Log.Error($"override controller {Name}: no state of {Base.Name} plays a clip named {originalName}");
        if (clip is null) overrides.Remove(originalName);
        else overrides[originalName] = clip;
        swapped.Clear();
    }

    public override IEnumerable<AnimatorState> States
    {
        get
        {
            foreach (var s in Base.States) yield return FindState(s.Name)!;
        }
    }

    public override AnimatorState? FindState(string name)
    {
        if (swapped.TryGetValue(name, out var s)) return s;
        var original = Base.FindState(name);
        if (original is null) return null;
        s = original.Clip is not null && overrides.TryGetValue(original.Clip.Name, out var clip) ? original with { Clip = clip } : original;
        swapped[name] = s;
        return s;
    }
}
