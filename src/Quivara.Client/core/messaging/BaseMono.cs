using Quivara.Engine;
using Tamsel.Patterns;

/// <summary>
/// Base of the components that publish on or listen to the local message bus. It remembers what it subscribed
/// and takes all of it off the bus when the component is destroyed; it also reaches the per-object data holders.
/// </summary>
public class BaseMono : Behaviour
{
    // Every listener subscribed through this base, per key: a second subscription under one key is remembered as
    // well, so that none stays on the bus after the component is gone.
    private readonly Dictionary<string, List<LocalMessageManager.NotifyLMDelegate>> notifyCache = new(StringComparer.Ordinal);

    protected void AddNotifyListener(string notifyKey, LocalMessageManager.NotifyLMDelegate act)
    {
        if (!notifyCache.TryGetValue(notifyKey, out var list))
        {
            list = new List<LocalMessageManager.NotifyLMDelegate>(1);
            notifyCache[notifyKey] = list;
        }
        list.Add(act);
        LocalMessageManager.instance.AddNotifyListener(notifyKey, act);
    }

    protected void Notify(string notifyKey, params object?[] param) => LocalMessageManager.instance.Notify(notifyKey, param);

    /// <summary>The object's <see cref="UIData"/>, added first when missing.</summary>
    protected UIData GetUIData(SceneObject obj) => obj.GetOrAddComponent<UIData>();

    protected bool TryGetTempData(SceneObject obj, out TempData? data)
    {
        data = obj.GetComponent<TempData>();
        return data is not null;
    }

    /// <summary>The object's <see cref="TempData"/>, added first when missing.</summary>
    protected TempData SetTempData(SceneObject obj) => obj.GetOrAddComponent<TempData>();

    /// <summary>Instantiates a template under <paramref name="parent"/> at zero local position and unit scale.</summary>
    protected SceneObject SelfInstChild(Template go, Transform parent, bool isactive)
    {
        var copy = go.Instantiate();
        copy.SetActive(isactive);
        copy.Transform.SetParent(parent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy;
    }

    /// <summary>A copy of a scene object under <paramref name="parent"/> at zero local position and unit scale.</summary>
    public static SceneObject SelfInstChild(SceneObject go, Transform parent, bool isactive)
    {
        var copy = SceneObject.Instantiate(go, parent);
        copy.SetActive(isactive);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy;
    }

    /// <summary>
    /// Plays the system when its object is active; otherwise only activates the object, so that the system plays
    /// only when it is set to start on activation.
    /// </summary>
    protected void PlayParticleEffect(IParticlePlayer par)
    {
        if (par.SceneObject.ActiveSelf) par.Play();
        else par.SceneObject.SetActive(true);
    }

    protected void HideParticleEffect(IParticlePlayer par) => par.SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (notifyCache.Count == 0) return;
        var bus = LocalMessageManager.instance;
        foreach (var (key, listeners) in notifyCache)
            foreach (var listener in listeners)
                bus.RemoveNotifyListener(key, listener);
        notifyCache.Clear();
    }
}
