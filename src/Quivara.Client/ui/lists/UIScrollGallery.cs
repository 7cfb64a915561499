using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// A carousel: a fixed set of item objects in slots around a centre slot shows a long list of data items. Dragging
/// the centre item past half the way to its neighbour slides every item one slot, wraps the one that leaves an end
/// round to the other, and moves the centre's data index by one. Slots whose index falls outside the list are hidden.
/// </summary>
[LuaExport]
public sealed class UIScrollGallery : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of every slide and snap back.</summary>
    public const float MoveSeconds = 0.1f;

    [LuaExport, Authored] public bool EnableLoop;
    [LuaExport, Authored] public int SelectIndex;
    private int m_CurIndex;
    private int m_ItemNum;
    [LuaExport, Authored] public RectTransform?[]? m_Items;
    private int[]? m_ItemIndex;
    private Vector2[]? m_ItemPos;
    private Vector3[]? m_ItemScales;
    private Vector2 m_DeltaPos;
    private LuaFunction? m_ItemPosChangeFunc;
    private LuaFunction? m_ItemRefreshFunc;
    private bool m_Dragging;
    private float m_Delta;
    [LuaExport, Authored] public SceneObject? m_ClickMask;

    [LuaExport]
    public int ItemNum
    {
        get => m_ItemNum;
        set => m_ItemNum = value;
    }

    /// <summary>The data index, from 0, shown in the centre slot.</summary>
    public int CurIndex => m_CurIndex;

    /// <summary>The centre item's place after the last drag step.</summary>
    public Vector2 DeltaPos => m_DeltaPos;

    /// <summary>Whether <see cref="Init"/> has recorded the slots; until then drags and moves do nothing.</summary>
    public bool Ready => m_ItemPos is not null;

    [LuaExport]
    public void SetOnItemPosChangeCallback(LuaFunction? func) => LuaHeld.Replace(ref m_ItemPosChangeFunc, func);

    [LuaExport]
    public void SetItemRefreshCallback(LuaFunction? func) => LuaHeld.Replace(ref m_ItemRefreshFunc, func);

    /// <summary>
    /// Records every slot's home and scale, hides every item and shows those that index into the list; the refresh
    /// function must be set first to fill them.
    /// </summary>
    [LuaExport]
    public void Init(int itemNum, int select)
    {
        m_ItemNum = itemNum;
        var items = m_Items;
        if (items is null || items.Length == 0)
        {
            LogUtil.LogError($"UIScrollGallery {SceneObject.Name}: no items to show", SceneObject);
            m_ItemPos = null;
            return;
        }
        var n = items.Length;
        m_ItemPos = new Vector2[n];
        m_ItemScales = new Vector3[n];
        // Items may share their parent with other children, so the map covers every sibling position they use.
        var positions = n;
        foreach (var item in items)
            if (EngineObject.Alive(item)) positions = Math.Max(positions, item!.GetSiblingIndex() + 1);
        m_ItemIndex = new int[positions];
        Array.Fill(m_ItemIndex, -1);
        for (var i = 0; i < n; i++)
        {
            var item = items[i];
            if (!EngineObject.Alive(item)) continue;
            m_ItemPos[i] = item!.AnchoredPosition;
            m_ItemScales[i] = item.LocalScale;
            m_ItemIndex[item.GetSiblingIndex()] = i;
            item.SceneObject.SetActive(false);
        }
        m_CurIndex = select;
        UpdateItemActiveState();
    }

    [LuaExport]
    public void OnBeginDrag(PointerEventData? eventData)
    {
        if (!Ready) return;
        m_Dragging = true;
        m_Delta = 0;
    }

    [LuaExport]
    public void OnDrag(PointerEventData? eventData)
    {
        if (!m_Dragging || !Ready) return;
        var d = eventData?.Delta.X ?? 0;
        m_Delta += d;
        if (Slot(SelectIndex) is { } centre)
        {
            centre.AnchoredPosition = centre.AnchoredPosition with { X = centre.AnchoredPosition.X + d };
            m_DeltaPos = centre.AnchoredPosition;
        }
        var direction = m_Delta > 0 ? 1 : -1;
        var pitch = Pitch(direction);
        if (pitch != 0 && MathF.Abs(m_Delta / pitch) > 0.5f)
        {
            m_Dragging = false;
            MoveItem(direction);
        }
    }

    [LuaExport]
    public void OnEndDrag(PointerEventData? eventData)
    {
        if (m_Dragging) MoveItem(0);
        m_Dragging = false;
    }

    /// <summary>Slides every item one slot to the right (+1) or left (−1); 0, or the end of the list, snaps the centre item home.</summary>
    [LuaExport]
    public void MoveItem(int direction)
    {
        var items = m_Items;
        if (!Ready || items is null || items.Length != m_ItemPos!.Length) return;
        direction = Math.Sign(direction);
        var next = m_CurIndex - direction;
        if (direction == 0 || next < 0 || next >= m_ItemNum)
        {
            if (Slot(SelectIndex) is { } centre)
            {
                centre.DoAnchorPos(m_ItemPos[SelectIndex], MoveSeconds);
                centre.DoScale(m_ItemScales![SelectIndex], MoveSeconds);
            }
            return;
        }
        m_CurIndex = next;
        var n = items.Length;
        for (var j = 0; j < n; j++)
        {
            if (!EngineObject.Alive(items[j])) continue;
            var to = Wrap(j + direction, n);
            items[j]!.DoAnchorPos(m_ItemPos[to], MoveSeconds);
            items[j]!.DoScale(m_ItemScales![to], MoveSeconds);
        }
        if (direction > 0)
        {
            var last = items[n - 1];
            Array.Copy(items, 0, items, 1, n - 1);
            items[0] = last;
        }
        else
        {
            var first = items[0];
            Array.Copy(items, 1, items, 0, n - 1);
            items[n - 1] = first;
        }
        // Each slot keeps its drawing order: the item now in it takes the slot's sibling position.
        for (var k = 0; k < m_ItemIndex!.Length; k++)
            if (m_ItemIndex[k] >= 0 && Slot(m_ItemIndex[k]) is { } item) item.SetSiblingIndex(k);
        UpdateItemActiveState();
        m_ItemPosChangeFunc?.Call(m_CurIndex + 1);
    }

    /// <summary>Hides the click mask and lets go of both Lua functions.</summary>
    [LuaExport]
    public void Clear()
    {
        if (EngineObject.Alive(m_ClickMask)) m_ClickMask!.SetActive(false);
        LuaHeld.Release(ref m_ItemPosChangeFunc);
        LuaHeld.Release(ref m_ItemRefreshFunc);
    }

    protected override void OnDisable()
    {
        m_Dragging = false;
        Clear();
    }

    protected override void OnDestroy() => Clear();

    private void UpdateItemActiveState()
    {
        var items = m_Items!;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!EngineObject.Alive(item)) continue;
            if (i < SelectIndex - m_CurIndex || i > SelectIndex + m_ItemNum - m_CurIndex - 1)
            {
                item!.SceneObject.SetActive(false);
            }
            else if (!item!.SceneObject.ActiveSelf)
            {
                item.SceneObject.SetActive(true);
                m_ItemRefreshFunc?.Call(item.GetSiblingIndex() + 1, i + m_CurIndex - SelectIndex + 1);
            }
        }
    }

    /// <summary>
    /// The distance between the centre slot and its neighbour on the drag's side; a centre at an end slot measures
    /// against the neighbour it has, and a gallery of one slot never slides by dragging.
    /// </summary>
    private float Pitch(int direction)
    {
        var n = m_ItemPos!.Length;
        if (SelectIndex < 0 || SelectIndex >= n) return 0;
        var side = SelectIndex + direction;
        if (side < 0 || side >= n) side = SelectIndex - direction;
        if (side < 0 || side >= n) return 0;
        return MathF.Abs(m_ItemPos[side].X - m_ItemPos[SelectIndex].X);
    }

    private RectTransform? Slot(int i)
    {
        var items = m_Items;
        return items is not null && i >= 0 && i < items.Length && EngineObject.Alive(items[i]) ? items[i] : null;
    }

    private static int Wrap(int slot, int n) => ((slot % n) + n) % n;
}
