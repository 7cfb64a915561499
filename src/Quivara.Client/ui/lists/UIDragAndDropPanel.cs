using System.Collections;
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// A horizontal row whose children the player reorders by dragging. The dragged item follows the finger along x;
/// each time it passes a neighbour's threshold it takes that slot and the neighbour slides into the freed one.
/// On release the item slides home, the children are put in the new order, and the click mask that blocked the
/// screen during the drag comes down a moment later. Scripts build the row with <see cref="Init"/>, then register
/// their functions; every step is theirs to call too.
/// </summary>
[LuaExport]
public sealed class UIDragAndDropPanel : Behaviour
{
    /// <summary>Seconds the dragged item takes to slide into its slot on release.</summary>
    public const float HomeSeconds = 0.1f;

    /// <summary>Seconds a displaced neighbour takes to slide into the freed slot.</summary>
    public const float MoveSeconds = 0.2f;

    public UIDragAndDropItem[] m_Items = [];
    public Vector2[] m_ThresholdPos = [];
    public Vector2[] m_ItemPos = [];
    public UIDragAndDropItem? m_CurDragItem;
    public float m_ThresholdL;
    public float m_ThresholdR;
    public LayoutGroup? m_LayoutGroup;
    public ContentSizeFitter? m_Fitter;
    public LuaFunction? m_ItemPosChangeFunc;
    public LuaFunction? m_OnDragEndFunc;
    public LuaFunction? m_OnDragBeginFunc;
    public LuaFunction?[] m_OnItemClickFunc = [];
    [LuaExport] public bool m_Dragging;
    [LuaExport, Authored] public SceneObject? m_ClickMask;
    public readonly RepeatingDelay m_WaitForReset = new(0.12f);

    private TaskHandle? maskReset;

    /// <summary>Builds the row again from the children as they are now; every registered function is let go.</summary>
    [LuaExport]
    public void Init()
    {
        Clear();
        var t = Transform;
        var n = t.ChildCount;
        m_Items = new UIDragAndDropItem[n];
        m_ItemPos = new Vector2[n];
        m_ThresholdPos = new Vector2[n];
        m_OnItemClickFunc = new LuaFunction?[n];
        for (var k = 0; k < n; k++)
        {
            var child = t.GetChild(k).SceneObject;
            var item = child.GetOrAddComponent<UIDragAndDropItem>();
            item.Enabled = true;
            item.Index = k;
            m_Items[k] = item;
            if (child.RectTransform is { } rt)
            {
                m_ItemPos[k] = rt.AnchoredPosition;
                m_ThresholdPos[k] = rt.AnchoredPosition + rt.Rect.Size / 2;
            }
        }
        var group = GetComponent<LayoutGroup>();
        m_LayoutGroup = group is { Enabled: true } ? group : null;
        var fitter = GetComponent<ContentSizeFitter>();
        m_Fitter = fitter is { Enabled: true } ? fitter : null;
    }

    [LuaExport]
    public void SetOnItemPosChangeCallback(LuaFunction? func) => LuaHeld.Replace(ref m_ItemPosChangeFunc, func);

    [LuaExport]
    public void SetOnDragEndCallback(LuaFunction? func) => LuaHeld.Replace(ref m_OnDragEndFunc, func);

    [LuaExport]
    public void SetOnDragBeginCallback(LuaFunction? func) => LuaHeld.Replace(ref m_OnDragBeginFunc, func);

    [LuaExport]
    public void SetOnItemClickCallback(int slot, LuaFunction? func)
    {
        if (!InRange(slot))
        {
            LogUtil.LogError(Name + ": no slot " + slot + " for a click function");
            func?.Dispose();
            return;
        }
        LuaHeld.Replace(ref m_OnItemClickFunc[slot], func);
    }

    /// <summary>Makes the item in <paramref name="slot"/> the dragged one; false while another is dragged or the slot is not there.</summary>
    [LuaExport]
    public bool SetCurDrag(int slot)
    {
        if (m_CurDragItem is not null || !InRange(slot) || !m_Items[slot].Exists) return false;
        m_CurDragItem = m_Items[slot];
        UpdateThreshold();
        if (m_LayoutGroup is not null) m_LayoutGroup.Enabled = false;
        if (m_Fitter is not null) m_Fitter.Enabled = false;
        m_CurDragItem.Transform.SetAsLastSibling();
        m_Dragging = true;
        StopMaskReset();
        if (m_ClickMask is { Exists: true } mask) mask.SetActive(true);
        m_OnDragBeginFunc?.Call(slot + 1);
        return true;
    }

    [LuaExport]
    public void UpdateThreshold()
    {
        if (m_CurDragItem is null) return;
        var i = m_CurDragItem.Index;
        var n = m_Items.Length;
        m_ThresholdL = i < 1 || i - 1 >= n ? float.NegativeInfinity : m_ThresholdPos[i - 1].X;
        m_ThresholdR = i >= 0 && i < n - 1 ? m_ThresholdPos[i].X : float.PositiveInfinity;
    }

    /// <summary>Moves the dragged item one slot when <paramref name="position"/> passed a threshold.</summary>
    [LuaExport]
    public void UpdateItemPos(Vector2 position)
    {
        if (m_CurDragItem is null) return;
        int direction;
        if (position.X < m_ThresholdL) direction = -1;
        else if (position.X > m_ThresholdR) direction = 1;
        else return;
        var old = m_CurDragItem.Index;
        m_CurDragItem.Index = old + direction;
        m_ItemPosChangeFunc?.Call(old + 1, old + direction + 1);
        UpdateThreshold();
        MoveItem(-direction);
    }

    /// <summary>The item now sharing the dragged one's slot steps by <paramref name="direction"/> and slides there.</summary>
    [LuaExport]
    public void MoveItem(int direction)
    {
        if (m_CurDragItem is null) return;
        var slot = m_CurDragItem.Index;
        foreach (var item in m_Items)
        {
            if (ReferenceEquals(item, m_CurDragItem) || !item.Exists || item.Index != slot) continue;
            item.Index += direction;
            if (InRange(item.Index)) item.SlideTo(m_ItemPos[item.Index].X, MoveSeconds);
            return;
        }
    }

    [LuaExport]
    public void OnDragEnd()
    {
        if (m_CurDragItem is { Exists: true } dragged && InRange(dragged.Index)) dragged.SlideTo(m_ItemPos[dragged.Index].X, HomeSeconds);
        m_OnDragEndFunc?.Call();
        m_CurDragItem = null;
        Reorder();
        if (m_LayoutGroup is { Exists: true }) m_LayoutGroup.Enabled = true;
        if (m_Fitter is { Exists: true }) m_Fitter.Enabled = true;
        m_Dragging = false;
        if (m_ClickMask is { Exists: true } && IsActiveAndEnabled) maskReset = StartTask(HideMaskLater());
    }

    [LuaExport]
    public void OnItemClick(int slot)
    {
        if (!InRange(slot)) return;
        m_OnItemClickFunc[slot]?.Call(slot + 1);
    }

    protected override void OnDisable()
    {
        // Closed in mid-drag: the drag ends where it is, nothing is told, and the mask comes down at once.
        if (m_CurDragItem is not null)
        {
            if (m_CurDragItem.Exists) m_CurDragItem.m_Dragging = false;
            m_CurDragItem = null;
            Reorder();
            if (m_LayoutGroup is { Exists: true }) m_LayoutGroup.Enabled = true;
            if (m_Fitter is { Exists: true }) m_Fitter.Enabled = true;
        }
        m_Dragging = false;
        StopMaskReset();
        HideMask();
        foreach (var item in m_Items)
            if (item.Exists) item.Enabled = false;
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Hides the mask and lets go of every function; <see cref="Init"/> starts with it.</summary>
    public void Clear()
    {
        HideMask();
        LuaHeld.Replace(ref m_ItemPosChangeFunc, null);
        LuaHeld.Replace(ref m_OnDragEndFunc, null);
        LuaHeld.Replace(ref m_OnDragBeginFunc, null);
        for (var i = 0; i < m_OnItemClickFunc.Length; i++) LuaHeld.Replace(ref m_OnItemClickFunc[i], null);
    }

    /// <summary>Children and slots agree again: each item's object goes to its slot's place among the siblings.</summary>
    private void Reorder()
    {
        var n = m_Items.Length;
        var bySlot = new UIDragAndDropItem?[n];
        foreach (var item in m_Items)
            if (item.Exists && InRange(item.Index) && bySlot[item.Index] is null) bySlot[item.Index] = item;
        // An item whose slot was lost (a script stepped it out of the row) takes the first free one.
        var free = 0;
        foreach (var item in m_Items)
        {
            if (!item.Exists || (InRange(item.Index) && ReferenceEquals(bySlot[item.Index], item))) continue;
            while (free < n && bySlot[free] is not null) free++;
            if (free < n)
            {
                item.Index = free;
                bySlot[free] = item;
            }
        }
        var items = new List<UIDragAndDropItem>(n);
        for (var k = 0; k < n; k++)
        {
            if (bySlot[k] is not { } item) continue;
            item.Transform.SetSiblingIndex(k);
            items.Add(item);
        }
        for (var k = 0; k < items.Count; k++) items[k].Index = k;
        m_Items = items.ToArray();
    }

    private IEnumerator HideMaskLater()
    {
        yield return m_WaitForReset.Again();
        maskReset = null;
        HideMask();
    }

    private void StopMaskReset()
    {
        if (maskReset is not null) StopTask(maskReset);
        maskReset = null;
    }

    private void HideMask()
    {
        if (m_ClickMask is { Exists: true } mask) mask.SetActive(false);
    }

    private bool InRange(int slot) => slot >= 0 && slot < m_Items.Length;
}
