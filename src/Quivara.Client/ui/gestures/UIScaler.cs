using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Lets the player pinch a UI rectangle between two rest scales, with a rubber-band return, drag it with one
/// finger when allowed, and zoom it with the mouse wheel. A linked scroll view is switched off while a pinch runs.
/// Touches are read straight from the input, not through the pointer events.
/// </summary>
[LuaExport]
public sealed class UIScaler : Behaviour
{
    public const float WheelStep = 0.1f;
    public const float WheelSeconds = 0.1f;
    public const float ReturnSeconds = 0.2f;

    private Vector3 m_OrignPos;
    private Vector3 m_OrignScale;
    private bool m_Touched;
    private int m_TouchFingerId = -1;
    private bool m_BeginScale;
    private float m_LastDistance;
    private Vector3 m_DeltaScale;
    private Vector3 m_DeltaPos;
    private bool m_ScrollChanged;
    private Tween? m_CurTweener;
    [LuaExport, Authored] public ScrollRect? m_ScrollRect;
    [LuaExport, Authored] public bool m_EnableDrag;
    [LuaExport, Authored] public float m_MaxScale = 2;
    [LuaExport, Authored] public float m_MinimalScale = 0.5f;
    private float m_ScaleFactor;
    private RectTransform? m_Rect;

    /// <summary>Whether two fingers are pinching.</summary>
    public bool IsPinching => m_BeginScale;

    /// <summary>Whether one finger is dragging.</summary>
    public bool IsDragging => m_Touched;

    public Vector3 DeltaScale => m_DeltaScale;

    public Vector3 DeltaPos => m_DeltaPos;

    protected override void OnEnable()
    {
        m_OrignPos = Transform.LocalPosition;
        m_OrignScale = Transform.LocalScale;
        m_CurTweener = null;
        m_Touched = false;
        m_TouchFingerId = -1;
        m_BeginScale = false;
        m_Rect = RectTransform;
        var size = m_Rect?.Rect.Size ?? Vector2.Zero;
        m_ScaleFactor = (size.X + size.Y) * 0.25f;
    }

    // A panel closed during a pinch must not leave its scroll view switched off.
    protected override void OnDisable()
    {
        if (m_BeginScale) SetScrollEnabled(true);
        m_BeginScale = false;
        m_Touched = false;
        m_TouchFingerId = -1;
    }

    protected override void Update()
    {
        if (m_Rect is null) return;
        var input = GameHost.Current.Input;
        var count = input.TouchCount;
        if (count == 0)
        {
            if (m_BeginScale)
            {
                m_BeginScale = false;
                CheckScale();
                SetScrollEnabled(true);
            }
            if (m_Touched)
            {
                m_Touched = false;
                m_TouchFingerId = -1;
            }
        }
        if (m_EnableDrag && count == 1 && !m_BeginScale)
        {
            var touch = input.GetTouch(0);
            if (!m_Touched)
            {
                m_Touched = true;
                m_TouchFingerId = touch.FingerId;
            }
            else if (touch.FingerId == m_TouchFingerId)
            {
                m_DeltaPos = new Vector3(touch.DeltaPosition, 0);
                Transform.LocalPosition += m_DeltaPos;
            }
        }
        if (count > 1) Pinch(input);
        var wheel = input.MouseScrollDelta.Y;
        if (wheel != 0)
        {
            var target = MathF.Max(Transform.LocalScale.X + wheel * WheelStep, m_MinimalScale * 0.5f);
            m_CurTweener = Transform.DoScale(target, WheelSeconds);
            m_ScrollChanged = true;
        }
        else if (m_ScrollChanged)
        {
            CheckScale();
            m_ScrollChanged = false;
        }
    }

    /// <summary>Tweens the scale back into the rest range when it lies outside.</summary>
    [LuaExport]
    public void CheckScale()
    {
        var x = Transform.LocalScale.X;
        if (x > m_MaxScale) m_CurTweener = Transform.DoScale(m_MaxScale, ReturnSeconds);
        else if (x < m_MinimalScale) m_CurTweener = Transform.DoScale(m_MinimalScale, ReturnSeconds);
    }

    /// <summary>Stops any scale tween and any pinch, and puts back the place and scale of the last enable.</summary>
    [LuaExport]
    public void Reset()
    {
        if (m_CurTweener is not null) Tweens.Kill(Transform);
        m_CurTweener = null;
        if (m_BeginScale) SetScrollEnabled(true);
        m_BeginScale = false;
        Transform.LocalPosition = m_OrignPos;
        Transform.LocalScale = m_OrignScale;
    }

    private void Pinch(InputState input)
    {
        m_Touched = false;
        m_TouchFingerId = -1;
        var d = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);
        if (!m_BeginScale)
        {
            m_LastDistance = d;
            m_BeginScale = true;
            SetScrollEnabled(false);
            return;
        }
        var delta = m_ScaleFactor > 0 ? (d - m_LastDistance) / m_ScaleFactor : 0;
        var scale = Transform.LocalScale;
        // Shrinking stops at half the lower rest scale; growing has no bound until the fingers lift.
        if (scale.X + delta < m_MinimalScale * 0.5f) delta = 0;
        m_DeltaScale = new Vector3(delta, delta, 0);
        Transform.LocalScale = scale + m_DeltaScale;
        m_LastDistance = d;
    }

    private void SetScrollEnabled(bool on)
    {
        if (EngineObject.Alive(m_ScrollRect)) m_ScrollRect!.Enabled = on;
    }
}
