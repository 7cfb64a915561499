using Quivara.Engine;

/// <summary>
/// Plays a queue of skeletal animations one after another: the first when it starts, and the next each time the
/// playing one fires the event "Extra".
/// </summary>
public sealed class PlayAnimationTool : Behaviour
{
    public const string AdvanceEvent = "Extra";

    [Authored] public List<string> Animations = new();

    /// <summary>The skeleton that plays them, in the world or on a canvas.</summary>
    [Authored] public ISkeletonHost? Role;

    private AnimationState? subscribed;
    private Action<TrackEntry, SkeletonEvent>? onEvent;

    protected override void Start()
    {
        if (Role is null || (Role is EngineObject o && !EngineObject.Alive(o))) return;
        subscribed = Role.State;
        if (subscribed is not null)
        {
            onEvent ??= OnEvent;
            subscribed.Event += onEvent;
        }
        ExtraFunc();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && onEvent is not null) subscribed.Event -= onEvent;
        subscribed = null;
    }

    /// <summary>Plays the next queued animation once on track 0 and takes it off the queue.</summary>
    public void ExtraFunc()
    {
        if (Animations.Count == 0 || Role?.State is not { } state) return;
        var name = Animations[0];
        state.SetAnimation(0, name, false);
        Animations.RemoveAt(0);
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name == AdvanceEvent) ExtraFunc();
    }
}
