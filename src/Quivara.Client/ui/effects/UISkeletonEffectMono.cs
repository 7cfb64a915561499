using Quivara.Engine;

/// <summary>A skeletal UI effect that plays one animation once, reports it and removes its object.</summary>
public sealed class UISkeletonEffectMono : Behaviour
{
    /// <summary>The skeleton graphic of its object, taken when the component wakes.</summary>
    public SkeletonGraphic? skelegraphic;

    public Action? OnFinish;

    private AnimationState? subscribed;
    private Action<TrackEntry>? onComplete;

    protected override void Awake()
    {
        skelegraphic = GetComponent<SkeletonGraphic>();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && onComplete is not null) subscribed.Complete -= onComplete;
        subscribed = null;
    }

    /// <summary>Plays <paramref name="animationName"/> once on track 0; <paramref name="cb"/> is called when it completes.</summary>
    public void Init(string animationName, Action? cb)
    {
        OnFinish = cb;
        Subscribe();
        skelegraphic?.State?.SetAnimation(0, animationName, false);
    }

    // The graphic makes a new state whenever it is given other data, and it may wake after this component.
    private void Subscribe()
    {
        var state = skelegraphic?.State;
        if (ReferenceEquals(state, subscribed)) return;
        onComplete ??= OnComplete;
        if (subscribed is not null) subscribed.Complete -= onComplete;
        subscribed = state;
        if (subscribed is not null) subscribed.Complete += onComplete;
    }

    private void OnComplete(TrackEntry entry)
    {
        OnFinish?.Invoke();
        EngineObject.Destroy(SceneObject);
    }
}
