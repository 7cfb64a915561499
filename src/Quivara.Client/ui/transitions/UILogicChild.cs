/*
 * Mirrors one object's changes onto rectangles that are not its children, by adding differences
 * instead of copying values. Awake records the starting transform and canvas alpha, which Update
 * compares against each frame. Transform differences are taken from the last synced state, fades
 * from the alpha at waking. Enabling and disabling act on the listed rectangles directly, outside
 * Update.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// Keeps rectangles that live elsewhere in the hierarchy in step with its own object: its moves, scales and turns
/// are added to theirs, they are switched on and off with it, and its canvas group's fades pass to their graphics.
/// </summary>
public sealed class UILogicChild : Behaviour
{
    [Authored] public RectTransform?[]? ChildTrans;
    [Authored] public bool SyncPos = true;
    [Authored] public bool SyncActive = true;
    private Graphic[] m_ChildGraphics = [];
    private CanvasGroup? m_CanvasGroup;
    private float m_CanvasAlpha;
    private RectTransform? m_Rect;
    private Vector3 m_CachePos;
    private Vector3 m_DeltaPos;
    private Vector3 m_CacheScale;
    private Vector3 m_DeltaScale;
    private Vector3 m_CacheRotation;
    private Vector3 m_DeltaRotation;
    private int seenVersion;

    protected override void Awake()
    {
        m_Rect = RectTransform;
        m_CachePos = m_Rect?.AnchoredPosition3D ?? Transform.LocalPosition;
        m_CacheScale = Transform.LocalScale;
        m_CacheRotation = Transform.LocalEulerAngles;
        // Changes made before this point count as the baseline and are not passed on.
        seenVersion = Transform.Version;
        m_CanvasGroup = GetComponent<CanvasGroup>();
        if (m_CanvasGroup is null) return;
        m_CanvasAlpha = m_CanvasGroup.Alpha;
        var found = new List<Graphic>();
        // Collected once, so graphics added under a child later do not fade; inactive ones are
        // included.
        foreach (var child in ChildTrans ?? [])
            if (child is not null && EngineObject.Alive(child)) found.AddRange(child.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true));
        m_ChildGraphics = found.ToArray();
    }

    protected override void Update()
    {
        // While SyncPos is off the cached values stand still, so switching it back on applies the
        // whole accumulated difference in one step.
        if (SyncPos && m_Rect is not null && Transform.Version != seenVersion)
        {
            seenVersion = Transform.Version;
            var pos = m_Rect.AnchoredPosition3D;
            var scale = Transform.LocalScale;
            var rotation = Transform.LocalEulerAngles;
            m_DeltaPos = pos - m_CachePos;
            m_DeltaScale = scale - m_CacheScale;
            m_DeltaRotation = rotation - m_CacheRotation;
            if (m_DeltaPos != Vector3.Zero || m_DeltaScale != Vector3.Zero || m_DeltaRotation != Vector3.Zero)
            {
                foreach (var child in ChildTrans ?? [])
                {
                    if (child is null || !EngineObject.Alive(child)) continue;
                    child.AnchoredPosition3D += m_DeltaPos;
                    // Added, not multiplied: going from 1 to 1.5 here takes a child at 2 to 2.5,
                    // not 3.
                    child.LocalScale += m_DeltaScale;
                    child.LocalEulerAngles += m_DeltaRotation;
                }
            }
            // Moving the baseline forward keeps the same difference from being added again at the
            // next change.
            m_CachePos = pos;
            m_CacheScale = scale;
            m_CacheRotation = rotation;
        }
        if (m_CanvasGroup is not null && EngineObject.Alive(m_CanvasGroup) && m_CanvasGroup.Alpha != m_CanvasAlpha)
        {
            // With alpha 1 at waking and 0.4 now, change is -0.6, so a graphic whose colour alpha
            // is 0.8 goes to 0.2 at once.
            var change = m_CanvasGroup.Alpha - m_CanvasAlpha;
            foreach (var g in m_ChildGraphics)
                if (EngineObject.Alive(g)) GraphicTint.Of(g).CrossFadeAlpha(g.Color.A + change, 0, true);
        }
    }

    protected override void OnEnable() => SetChildrenActive(true);

    protected override void OnDisable() => SetChildrenActive(false);

    private void SetChildrenActive(bool on)
    {
        // No earlier state is remembered: a child switched off separately comes back on when this
        // object is next enabled.
        if (!SyncActive) return;
        foreach (var child in ChildTrans ?? [])
            if (child is not null && EngineObject.Alive(child)) child.SceneObject.SetActive(on);
    }
}
