using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// One child of a <see cref="UIDragAndDropPanel"/>: takes that child's pointer events, follows a sideways drag
/// and hands it to the panel, forwards a click to the panel and a press to its press feedback. Without a panel
/// on its parent it ignores every drag.
/// </summary>
[LuaExport]
public sealed class UIDragAndDropItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IPointerDownHandler,
    IPointerUpHandler
{
    public UIDragAndDropPanel? m_Panel;
    public RectTransform? m_Rect;
    public bool m_Dragging;
    public Vector2 m_Position;
    public Empty4Raycast? m_Empty4Raycast;
    public Vector2 m_ScaleFactor = Vector2.One;
    public int m_Index;

    [LuaExport]
    public int Index
    {
        get => m_Index;
        set => m_Index = value;
    }

    protected override void Awake()
    {
        m_Rect = RectTransform;
        m_Panel = Transform.Parent?.SceneObject.GetComponent<UIDragAndDropPanel>();
        if (m_Rect is not null) m_Position = m_Rect.AnchoredPosition;
        m_Empty4Raycast = GetComponent<Empty4Raycast>();
        // UI units per screen pixel, so that the item keeps under the finger at any window size.
        if (LuaHelper.GetPanelManager()?.UIRoot_RectTrans is { Exists: true } root && Screen.Width > 0 && Screen.Height > 0)
            m_ScaleFactor = new Vector2(root.Rect.Width / Screen.Width, root.Rect.Height / Screen.Height);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_Panel is not { Exists: true } panel || m_Rect is null) return;
        if (!m_Dragging)
        {
            if (!panel.SetCurDrag(m_Index)) return;
            m_Dragging = true;
        }
        m_Position = m_Rect.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || m_Panel is not { Exists: true } panel || m_Rect is null) return;
        m_Position.X += eventData.Delta.X * m_ScaleFactor.X;
        m_Rect.AnchoredPosition = new Vector2(m_Position.X, m_Position.Y);
        panel.UpdateItemPos(m_Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_Dragging) return;
        m_Dragging = false;
        if (m_Panel is { Exists: true } panel) panel.OnDragEnd();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Dragging || m_Panel is not { Exists: true } panel) return;
        panel.OnItemClick(m_Index);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Empty4Raycast is { Exists: true } feedback) feedback.OnPointerDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_Empty4Raycast is { Exists: true } feedback) feedback.OnPointerUp();
    }

    /// <summary>Slides the item's x to <paramref name="x"/>, replacing a slide still under way.</summary>
    internal void SlideTo(float x, float seconds)
    {
        if (m_Rect is null) return;
        Tweens.Kill(m_Rect);
        m_Rect.DoAnchorPosX(x, seconds);
    }

    // A slide cut short by closing the row ends where it was going.
    protected override void OnDisable()
    {
        if (m_Rect is not null) Tweens.Kill(m_Rect, complete: true);
        m_Dragging = false;
    }
}
