using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies into every graphic below it, and it can stop the
/// subtree from being hit or from being interacted with. A group that ignores its parents starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    private float alpha = 1;
    private bool ignoreParentGroups;

    [Authored]
    public float Alpha
    {
        get => alpha;
        set
        {
            value = MathUtil.Clamp01(value);
            if (alpha == value) return;
            alpha = value;
            if (IsActiveAndEnabled) UiRegistry.Instance.RedrawAround(Transform);
        }
    }

    [Authored]
    public bool Interactable { get; set; } = true;

    [Authored]
    public bool BlocksRaycasts { get; set; } = true;

    [Authored]
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value) return;
            ignoreParentGroups = value;
            if (IsActiveAndEnabled) UiRegistry.Instance.RedrawAround(Transform);
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    protected internal override void OnEnable() => UiRegistry.Instance.StructureChanged();

    protected internal override void OnDisable() => UiRegistry.Instance.StructureChanged();

    /// <summary>The alpha that the groups at and above <paramref name="t"/> give it.</summary>
    public static float AlphaAt(Transform? t)
    {
        var a = 1f;
        for (; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.SceneObject.Components.Each())
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                a *= g.alpha;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return a;
    }

    /// <summary>Whether the groups at and above <paramref name="t"/> allow interaction.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.SceneObject.Components.Each())
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
