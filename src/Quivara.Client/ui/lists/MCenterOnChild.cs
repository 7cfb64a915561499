using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Makes a scroll view over a grid stop with one of three cells in the middle: the content glides to the nearest
/// centring position after a drag or on request, and the centred child is reported to a delegate and to Lua.
/// </summary>
[LuaExport]
public sealed class MCenterOnChild : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>The centring positions: one per cell of the grid's first row.</summary>
    public const int Positions = 3;

    /// <summary>Told the centred child's object; the binding makes one from a Lua function.</summary>
    public delegate void OnCenterHandler(SceneObject centerChild);

    [LuaExport, Authored] public float centerSpeed = 15;
    private OnCenterHandler? m_onCenter;
    private LuaFunction? mFunc;
    private ScrollRect? _scrollView;
    private Transform? _container;
    private readonly List<float> _childrenPosX = new();
    private float _targetPos;
    private bool _centering;

    [LuaExport]
    public OnCenterHandler? onCenter
    {
        get => m_onCenter;
        set => LuaHeld.Replace(ref m_onCenter, value);
    }

    public bool IsCentering => _centering;

    public float TargetPos => _targetPos;

    public IReadOnlyList<float> ChildrenPosX => _childrenPosX;

    [LuaExport]
    public void InitCenterLuaCallBack(LuaFunction? func) => LuaHeld.Replace(ref mFunc, func);

    protected override void Awake()
    {
        _scrollView = GetComponent<ScrollRect>();
        if (_scrollView is null)
        {
            LogUtil.LogError($"CenterOnChild: no scroll view on {SceneObject.Name}", SceneObject);
            return;
        }
        var grid = _scrollView.Content?.GetComponent<GridLayoutGroup>();
        if (grid is null)
        {
            LogUtil.LogError($"CenterOnChild: no grid layout group on the content of the scroll view {SceneObject.Name}", SceneObject);
            _scrollView = null;
            return;
        }
        _container = _scrollView.Content;
        _scrollView.MovementType = MovementType.Unrestricted;
        var w = _scrollView.RectTransform?.Rect.Width ?? 0;
        var x = w * 0.5f - grid.CellSize.X * 0.5f;
        for (var i = 0; i < Positions; i++)
        {
            _childrenPosX.Add(x);
            x -= grid.CellSize.X + grid.Spacing.X;
        }
    }

    [LuaExport]
    public void OnDrag(PointerEventData? eventData)
    {
        if (_container is null) return;
        _centering = false;
    }

    [LuaExport]
    public void OnEndDrag(PointerEventData? eventData)
    {
        if (_container is null) return;
        _targetPos = FindClosestPos(_container.LocalPosition.X);
        _centering = true;
    }

    /// <summary>Glides to centring position <paramref name="index"/>, counted from 0, and reports it.</summary>
    [LuaExport]
    public void MoveToIndex(int index)
    {
        if (_container is null) return;
        if (index < 0 || index >= _childrenPosX.Count)
        {
            LogUtil.LogError($"CenterOnChild {SceneObject.Name}: no position {index} (0 to {_childrenPosX.Count - 1})", SceneObject);
            return;
        }
        _targetPos = FindClosestPos(_childrenPosX[index]);
        _centering = true;
    }

    protected override void Update()
    {
        if (!_centering || _container is null) return;
        _scrollView!.StopMovement();
        var t = Math.Clamp(centerSpeed * GameHost.Current.Time.DeltaTime, 0, 1);
        var p = _container.LocalPosition;
        var x = p.X + (_targetPos - p.X) * t;
        _container.LocalPosition = p with { X = x };
        if (MathF.Abs(_targetPos - x) < CenterOnChild.Arrival) _centering = false;
    }

    protected override void OnDestroy()
    {
        LuaHeld.Release(ref mFunc);
        LuaHeld.Replace(ref m_onCenter, null);
    }

    /// <summary>The nearest centring position (the first of equals); its child is reported to both listeners.</summary>
    private float FindClosestPos(float current)
    {
        var index = 0;
        for (var i = 1; i < _childrenPosX.Count; i++)
            if (MathF.Abs(_childrenPosX[i] - current) < MathF.Abs(_childrenPosX[index] - current)) index = i;
        if (index < _container!.ChildCount) m_onCenter?.Invoke(_container.GetChild(index).SceneObject);
        try
        {
            mFunc?.Call(index);
        }
        catch (LuaException e)
        {
            LogUtil.LogException(e);
        }
        return _childrenPosX[index];
    }
}
