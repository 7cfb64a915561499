using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The content of a scroll view laid out as a grid of equal cells along one axis that keeps only the cells that
/// can be seen at once plus two spare lines. Cells leaving the kept window go back to a free queue and are reused
/// for the indices coming into view; each time a cell takes an index, the script's refresh function fills it.
/// Cells come from one template, made at once or one per frame by the deferred queue. A sort animation hides the
/// visible cells and shows them again one by one behind the UI root's click mask.
/// </summary>
[LuaExport]
public sealed partial class RecyclableGridLayoutGroup : Behaviour
{
    /// <summary>The axis the grid scrolls along.</summary>
    public enum Axis : byte
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private static readonly Vector2 TopLeft = new(0, 1);

    [LuaExport, Authored] public RectOffset padding;
    [LuaExport, Authored] public Vector2 cellSize = new(100, 100);
    [LuaExport, Authored] public Vector2 spacing;
    [LuaExport, Authored] public bool isUseChildForceExpand;
    [LuaExport, Authored] public bool isIgnoreAutoSetContent;
    public Axis scrollDir;
    [Authored] public RectTransform? cellRectTrans;
    public LuaFunction? RefreshCell;
    public LuaFunction? RefreshCell_SortAnim;
    public LuaFunction? OnSortAnimFinish;
    public int dataListLength;
    public int rowCount;
    public int columnCount;
    public int constraintCount;
    public int showLineCount;
    public int cellGoMaxCount;
    public Vector2 contentSizeDelta;
    public float contentOffsetXorY_autoCenter;
    public float contentXorY_scrollDir;
    public Vector2 contentPos;
    private ScrollRect? m_scrollRect;
    public int needInstMinCount;
    public RectTransform? instTmpCell;
    private RectTransform? m_rectTrans;
    public readonly Dictionary<int, RectTransform> allCellRectTransDic = new();
    public readonly Queue<int> hideCellGoQueue = new();
    public readonly Dictionary<int, int> showCellGoDic = new();
    public float tmpPos;
    public float startPos;
    public float cellLength;
    public float spacingLength;
    public Vector2 tmpPosCount;
    public readonly List<Vector2> posList = new();
    [LuaExport, Authored] public bool isInited;
    public float viewStart;
    public float viewEnd;
    public int showStartLine = -1;
    public int showEndLine = -1;
    public int HideStartLine;
    public int HideEndLine;
    public bool isShow;
    public readonly List<int> needHideIndexList = new();
    public Dictionary<int, int>.Enumerator enumerator;
    public int currentCellIndex;
    public RectTransform? currentCellRectTrans;
    public float currentX;
    public float currentY;
    public Vector2 currentPos;
    public RectTransform? getTmpCellRectTrans;
    public Vector2 reContentPos;
    [Authored] public float sortAnimSpeed = 0.05f;
    public TaskHandle? sortAnimCoroutine;
    public readonly List<(int Index, SceneObject Cell)> sortAnimCellGoDic_Sync = new();
    public readonly List<(int Index, SceneObject Cell)> sortAnimCellGoDic_Async = new();
    public int currentCellIndex_sortAnim;
    public SceneObject? currentCellGo_sortAnim;
    public RepeatingDelay? waitForSeconds;
    public bool isSkipSortAnim;
    public bool isPlayingSortAnim;
    public SceneObject? sortAnimClickMask;
    public Canvas? sortAnimClickMask_Canvas;
    public readonly List<uint> AsyncInstiatedList = new();
    public readonly List<RectTransform> AsyncSortAnimsObjects = new();

    private readonly Action<SceneObject?, uint> instCellCallback;

    public RecyclableGridLayoutGroup() => instCellCallback = InstCellCallback;

    /// <summary>The scroll view two levels up (content, viewport, scroll view), looked up on first use.</summary>
    [LuaExport(ReadOnly = true)]
    public ScrollRect? scrollRect
    {
        get
        {
            if (m_scrollRect is null || !m_scrollRect.Exists) m_scrollRect = Transform.Parent?.Parent?.SceneObject.GetComponent<ScrollRect>();
            return m_scrollRect;
        }
    }

    public RectTransform rectTrans => m_rectTrans ??= RectTransform ?? throw new InvalidOperationException(Name + ": the grid needs a rectangle");

    private bool Vertical => scrollDir == Axis.Vertical;

    /// <summary>The viewport's size; zero without a scroll view, so that nothing is laid out.</summary>
    private Vector2 ViewSize => scrollRect?.ViewRect is { } view ? view.Rect.Size : Vector2.Zero;

    /// <summary>Lines of the whole list.</summary>
    private int Lines => Vertical ? rowCount : columnCount;

    protected override void Awake()
    {
        if (RectTransform is null)
        {
            LogUtil.LogError(Name + ": a recycling grid needs a rectangle to lay out");
            return;
        }
        SetAnchorAndPivot(rectTrans);
        var panel = LuaHelper.GetPanelManager();
        sortAnimClickMask = panel?.SortAnimClickMask;
        sortAnimClickMask_Canvas = panel?.SortAnimClickMask_Canvas;
        scrollDir = scrollRect?.Vertical == true ? Axis.Vertical : Axis.Horizontal;
        if (scrollRect is null) LogUtil.LogError(Name + ": a recycling grid belongs on the content of a scroll view (content, viewport, scroll view)");
    }

    protected override void Update()
    {
        if (isInited) Refresh();
    }

    protected override void OnDisable() => StopSortAnimCoroutine();

    protected override void OnDestroy() => ClearAndDisable();

    [LuaExport]
    public void Init(RectTransform? cellTemplate, LuaFunction? refresh)
    {
        cellRectTrans = cellTemplate;
        SetRefreshCell(refresh);
        SetRefreshCell_SortAnim(null);
        SetOnSortAnimFinish(null);
    }

    [LuaExport]
    public void Init(RectTransform? cellTemplate, LuaFunction? refresh, LuaFunction? sortRefresh)
    {
        cellRectTrans = cellTemplate;
        SetRefreshCell(refresh);
        SetRefreshCell_SortAnim(sortRefresh);
        SetOnSortAnimFinish(null);
    }

    [LuaExport]
    public void Init(RectTransform? cellTemplate, LuaFunction? refresh, LuaFunction? sortRefresh, LuaFunction? finish)
    {
        cellRectTrans = cellTemplate;
        SetRefreshCell(refresh);
        SetRefreshCell_SortAnim(sortRefresh);
        SetOnSortAnimFinish(finish);
    }

    public void SetRefreshCell(LuaFunction? f) => LuaHeld.Replace(ref RefreshCell, f);

    public void SetRefreshCell_SortAnim(LuaFunction? f) => LuaHeld.Replace(ref RefreshCell_SortAnim, f);

    public void SetOnSortAnimFinish(LuaFunction? f) => LuaHeld.Replace(ref OnSortAnimFinish, f);

    /// <summary>Stops what runs (deferred cells, the reveal) and lets go of the script's functions; cells stay as they are.</summary>
    [LuaExport]
    public void ClearAndDisable()
    {
        ClearAllInstantiateAsync();
        SetRefreshCell(null);
        SetRefreshCell_SortAnim(null);
        SetOnSortAnimFinish(null);
        StopSortAnimCoroutine();
    }

    [LuaExport]
    public void ClearAllInstantiateAsync()
    {
        foreach (var handle in AsyncInstiatedList) InstantiateManager.CanelInstantiateAsync(handle);
        AsyncInstiatedList.Clear();
    }

    /// <summary>The cell showing the item at <paramref name="index"/> counted from 1, or null.</summary>
    [LuaExport]
    public SceneObject? GetCellGoByIndex(int index)
    {
        if (!showCellGoDic.TryGetValue(index - 1, out var id)) return null;
        return allCellRectTransDic.TryGetValue(id, out var cell) && cell.Exists ? cell.SceneObject : null;
    }

    /// <summary>How many items the visible lines hold.</summary>
    public int GetShowCount()
    {
        if (showStartLine < 0 || showEndLine < showStartLine) return 0;
        var first = (long)showStartLine * constraintCount;
        var end = Math.Min((long)(showEndLine + 1) * constraintCount, dataListLength);
        return (int)Math.Max(0, end - first);
    }

    private static void SetAnchorAndPivot(RectTransform rt)
    {
        rt.Pivot = TopLeft;
        rt.AnchorMin = TopLeft;
        rt.AnchorMax = TopLeft;
    }
}
