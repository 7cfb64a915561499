namespace Quivara.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Subclasses override the life-cycle steps they need; the host
/// calls only the overridden ones.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public RectTransform? RectTransform => SceneObject.Transform as RectTransform;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once, when the component first is on an active object.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the transform's parent changes.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>Whether the host may call this component's per-frame steps now.</summary>
    internal virtual bool Runs => IsEnabledNow;

    internal override void DestroyNow()
    {
        if (sceneObject is null) { IsDestroyed = true; return; }
        if (this is Transform) { sceneObject.DestroyNow(); return; }
        Lifecycle.Destroy(this, sceneObject.ActiveInHierarchy);
        sceneObject.RemoveComponent(this);
    }
}
