using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Makes a scroll view of cards at a fixed pitch stop with one card in the middle: after a drag, or a step, the
/// content glides to the nearest centring position, and the centred card is scaled up and the others down. The
/// first card is never centred.
/// </summary>
[LuaExport]
public sealed class CenterOnChild : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Where the second card's centring position lies left of the view's middle, and the cards' pitch.</summary>
    public const float FirstOffset = 403;
    public const float CardPitch = 927;

    /// <summary>A glide ends once the content is this close to its target.</summary>
    public const float Arrival = 0.01f;

    [LuaExport, Authored] public ScrollDir Dir = ScrollDir.Horizontal;
    private bool _isCentering;
    [LuaExport, Authored] public float MoveToCenterSpeed = 10;
    [LuaExport, Authored] public float CenterScale = 1;
    [LuaExport, Authored] public float UnCenterScale = 0.9f;
    [LuaExport, Authored] public int Maxcell = 7;
    private ScrollRect? _scrollView;
    private Transform? _content;
    private readonly List<float> _childrenPos = new();
    private float _targetPos;
    private int _curCenterChildIndex = -1;

    /// <summary>The centred card's object, or null before any centring or when the content lacks that card.</summary>
    [LuaExport(ReadOnly = true)]
    public SceneObject? CurCenterChildItem =>
        _content is null || _curCenterChildIndex < 1 || _curCenterChildIndex > _content.ChildCount
            ? null
            : _content.GetChild(_curCenterChildIndex - 1).SceneObject;

    /// <summary>The centred card, counted from 1; −1 before any centring.</summary>
    public int CenterIndex => _curCenterChildIndex;

    public bool IsCentering => _isCentering;

    public float TargetPos => _targetPos;

    public IReadOnlyList<float> ChildrenPos => _childrenPos;

    protected override void Awake()
    {
        _scrollView = GetComponent<ScrollRect>();
        if (_scrollView is null)
        {
            LogUtil.LogError($"CenterOnChild: the scroll view is missing on {SceneObject.Name}", SceneObject);
            return;
        }
        if (_scrollView.Content is not { } content)
        {
            LogUtil.LogError($"CenterOnChild: the scroll view on {SceneObject.Name} has no content", SceneObject);
            _scrollView = null;
            return;
        }
        _content = content;
        _scrollView.MovementType = MovementType.Unrestricted;
        var w = _scrollView.RectTransform?.Rect.Width ?? 0;
        var count = Math.Max(1, Maxcell);
        for (var k = 0; k < count; k++) _childrenPos.Add(w * 0.5f - FirstOffset - CardPitch * k);
    }

    /// <summary>Gives the centred card <see cref="CenterScale"/> and every other one <see cref="UnCenterScale"/>.</summary>
    [LuaExport]
    public void SetCellScale()
    {
        if (_content is null) return;
        for (var k = 1; k <= Maxcell && k <= _content.ChildCount; k++)
        {
            var s = k == _curCenterChildIndex ? CenterScale : UnCenterScale;
            _content.GetChild(k - 1).LocalScale = new System.Numerics.Vector3(s);
        }
    }

    [LuaExport]
    public void OnBeginDrag(PointerEventData? eventData)
    {
        if (_content is null) return;
        _isCentering = false;
    }

    [LuaExport]
    public void OnDrag(PointerEventData? eventData)
    {
        if (_content is null) return;
        _targetPos = FindClosestChildPos(Axis(_content));
        SetCellScale();
    }

    [LuaExport]
    public void OnEndDrag(PointerEventData? eventData)
    {
        if (_content is null) return;
        _isCentering = true;
    }

    /// <summary>Centres the next card, or marks the last one as centred when there is none further.</summary>
    [LuaExport]
    public void Right()
    {
        if (_content is null) return;
        if (_curCenterChildIndex + 1 <= Maxcell)
        {
            if (!Entry(_curCenterChildIndex + 1, out var pos)) return;
            _curCenterChildIndex++;
            Glide(pos);
        }
        else _curCenterChildIndex = Maxcell;
    }

    /// <summary>Centres the card before, never going below the second.</summary>
    [LuaExport]
    public void Left()
    {
        if (_content is null || _curCenterChildIndex - 1 < 2) return;
        if (!Entry(_curCenterChildIndex - 1, out var pos)) return;
        _curCenterChildIndex--;
        Glide(pos);
    }

    /// <summary>Glides to <paramref name="card"/>, counted from 1.</summary>
    [LuaExport]
    public void SetMIddle(int card)
    {
        if (_content is null) return;
        if (!Entry(card, out var pos))
        {
            LogUtil.LogError($"CenterOnChild {SceneObject.Name}: no card {card} (1 to {_childrenPos.Count})", SceneObject);
            return;
        }
        _curCenterChildIndex = card;
        Glide(pos);
    }

    protected override void Update()
    {
        if (!_isCentering || _content is null) return;
        SetCellScale();
        // The scroll view's own inertia would fight the glide.
        _scrollView!.StopMovement();
        var t = Math.Clamp(MoveToCenterSpeed * GameHost.Current.Time.DeltaTime, 0, 1);
        var p = _content.LocalPosition;
        var now = Axis(_content);
        var next = now + (_targetPos - now) * t;
        _content.LocalPosition = Dir == ScrollDir.Horizontal ? p with { X = next } : p with { Y = next };
        if (MathF.Abs(_targetPos - next) < Arrival) _isCentering = false;
    }

    /// <summary>
    /// Walks the centring positions from the first while each is strictly nearer than the best so far; the first
    /// card is never the answer, so the second stands in for it.
    /// </summary>
    private float FindClosestChildPos(float current)
    {
        var best = _childrenPos[0];
        var index = 1;
        for (var i = 1; i < _childrenPos.Count; i++)
        {
            if (MathF.Abs(_childrenPos[i] - current) >= MathF.Abs(best - current)) break;
            best = _childrenPos[i];
            index = i + 1;
        }
        if (index == 1 && _childrenPos.Count > 1)
        {
            best = _childrenPos[1];
            index = 2;
        }
        _curCenterChildIndex = index;
        return best;
    }

    private float Axis(Transform t) => Dir == ScrollDir.Horizontal ? t.LocalPosition.X : t.LocalPosition.Y;

    private bool Entry(int card, out float pos)
    {
        var ok = card >= 1 && card <= _childrenPos.Count;
        pos = ok ? _childrenPos[card - 1] : 0;
        return ok;
    }

    private void Glide(float pos)
    {
        _targetPos = pos;
        _isCentering = true;
    }
}
