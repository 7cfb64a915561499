using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A character on a map whose skeleton's animation events name animator states to start: an event whose name is
/// a clip of the animator plays that state from its beginning; any other event is ignored.
/// </summary>
public sealed class MapNpcMono : Behaviour
{
    public readonly Dictionary<string, AnimationClip> anidict = new(StringComparer.Ordinal);

    private AnimationState? subscribed;

    public SkeletonRenderer? npcskeleanimation { get; private set; }

    public Animator? npcanimator { get; private set; }

    /// <summary>Records the animator's clips by name, in the controller's order; the first clip of a name wins.</summary>
    public void MatchAnimationDict()
    {
        if (npcanimator?.Controller is not { } controller) return;
        foreach (var state in controller.States)
            if (state.Clip is { } clip) anidict.TryAdd(clip.Name, clip);
    }

    public void SkeletonEvt(TrackEntry? _te, SkeletonEvent e)
    {
        if (npcanimator is not { Exists: true } animator) return;
        if (anidict.ContainsKey(e.Name)) animator.Play(e.Name, 0);
    }

    protected override void Start()
    {
        npcskeleanimation = GetComponent<SkeletonRenderer>();
        npcanimator = GetComponent<Animator>();
        MatchAnimationDict();
        subscribed = npcskeleanimation?.State;
        if (subscribed is not null) subscribed.Event += SkeletonEvt;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.Event -= SkeletonEvt;
        subscribed = null;
    }
}
