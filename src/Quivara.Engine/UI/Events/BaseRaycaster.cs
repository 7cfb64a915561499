namespace Quivara.Engine;

/// <summary>
/// Finds what lies under a pointer for the event system. Every enabled raycaster is asked each frame; the event
/// system merges their answers.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly HostLocal<List<BaseRaycaster>> Enabled_ = new(() => new List<BaseRaycaster>());

    /// <summary>The enabled raycasters of the running host, in the order they were enabled.</summary>
    public static IReadOnlyList<BaseRaycaster> All => Enabled_.Value;

    /// <summary>The camera that screen points are seen through; null for screen-space overlays.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Ranks whole raycasters before their results are compared (higher first); overlays use their sorting order.</summary>
    public virtual int SortOrderPriority => int.MinValue;

    /// <summary>Second rank between raycasters (higher first).</summary>
    public virtual int RenderOrderPriority => int.MinValue;

    /// <summary>Adds what lies under the pointer to <paramref name="results"/>; allocates nothing.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal override void OnEnable() => Enabled_.Value.Add(this);

    protected internal override void OnDisable() => Enabled_.Value.Remove(this);
}
