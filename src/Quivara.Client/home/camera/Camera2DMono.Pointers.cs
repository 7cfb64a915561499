using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>Event mode: pointer events forwarded by the covering UI surface become pan movement, pinch input and clicks.</summary>
public sealed partial class Camera2DMono
{
    /// <summary>The screen dpi at which the pinch measure is taken as it stands.</summary>
    private const float ReferenceDpi = 411;

    /// <summary>How far a click's ray reaches into the scene, in world units.</summary>
    private const float ClickRayLength = 500;

    /// <summary>Pointers that went down and have not dragged.</summary>
    private readonly Dictionary<int, PointerEventData> pointerClickDic = new();

    /// <summary>At most one pointer: the one whose movement pans.</summary>
    private readonly Dictionary<int, PointerEventData> pointerDragDic = new();

    /// <summary>Every pointer that is down, at most three.</summary>
    private readonly Dictionary<int, PointerEventData> pointerPinchDic = new();

    private bool m_Dragging;
    private bool m_Pinching;
    private Vector3 m_PrePointerDragPos;
    private Vector2 _PointerDelta;
    private float _Pointer_zoomInput;
    private Vector3 _zoomPoint;

    [LuaExport]
    public void OnPointerDown(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        pointerClickDic.TryAdd(id, eventData);
        if (pointerPinchDic.ContainsKey(id)) LogUtil.LogWarning("OnPointerDown 不应该出现: " + id, this);
        else if (pointerPinchDic.Count < 3) pointerPinchDic[id] = eventData;
        else LogUtil.LogWarning("超过2个点击 跳出", this);
    }

    [LuaExport]
    public void OnBeginDrag(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        if (pointerPinchDic.ContainsKey(id)) pointerPinchDic[id] = eventData;
        pointerClickDic.Remove(id);
        if (pointerDragDic.Count > 0 && !pointerDragDic.ContainsKey(id)) return;
        m_PrePointerDragPos = ScreenPoint(eventData.Position);
        pointerDragDic[id] = eventData;
        m_Dragging = true;
        if (pointerPinchDic.Count == 2) m_Pinching = true;
    }

    [LuaExport]
    public void OnDrag(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        if (pointerPinchDic.Count == 2)
        {
            var other = eventData;
            foreach (var (key, e) in pointerPinchDic)
                if (key != id) other = e;
            var previous = eventData.Position - eventData.Delta / ScreenPixels();
            var before = Vector2.Distance(other.Position, previous);
            var now = Vector2.Distance(other.Position, eventData.Position);
            var dpi = Screen.Dpi == 0 ? 1 : ReferenceDpi / Screen.Dpi;
            _zoomPoint = ScreenPoint((other.Position + eventData.Position) / 2);
            _Pointer_zoomInput = (before - now) * dpi;
            m_Pinching = true;
        }
        else m_Pinching = false;

        if (pointerPinchDic.ContainsKey(id)) pointerPinchDic[id] = eventData;
        pointerClickDic.Remove(id);
        if (m_Dragging && pointerDragDic.ContainsKey(id))
        {
            var current = ScreenPoint(eventData.Position);
            _PointerDelta = Planar(ScreenToWorld(m_PrePointerDragPos) - ScreenToWorld(current));
            m_PrePointerDragPos = current;
        }
    }

    [LuaExport]
    public void OnEndDrag(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        if (pointerPinchDic.ContainsKey(id)) pointerPinchDic[id] = eventData;
        pointerClickDic.Remove(id);
        if (!pointerDragDic.Remove(id)) return;
        _panDelta = Vector2.Zero;
        m_Dragging = false;
        m_Pinching = false;
    }

    [LuaExport]
    public void OnPointerUp(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        if (pointerClickDic.Remove(id)) HandleMyPointerClick(eventData);
        if (!pointerPinchDic.Remove(id)) LogUtil.LogWarning("OnPointerUp 不应该出现: " + id, this);
    }

    /// <summary>A tap that did not drag: the home entity under it, if any, is clicked with the same event.</summary>
    [LuaExport]
    public void HandleMyPointerClick(PointerEventData eventData)
    {
        if (pointerDragDic.Count != 0 || pointerPinchDic.Count > 2 || GameCamera is not { } cam) return;
        var ray = cam.ScreenPointToRay(eventData.Position);
        if (!Physics.Raycast(ray, out var hit, ClickRayLength, cam.CullingMask)) return;
        if (hit.SceneObject?.GetComponent<IPointerClickHandler>() is { } entity) entity.OnPointerClick(eventData);
    }

    /// <summary>With both gestures off in event mode the covering surface lets events through to what lies behind.</summary>
    [LuaExport]
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !UsePointerEvents || AllowPan || AllowZoom;

    private static Vector2 ScreenPixels()
    {
        var size = GameHost.Current.Platform.ScreenSize;
        // A minimised window reports no pixels; one keeps the measure finite.
        return new Vector2(Math.Max(size.X, 1), Math.Max(size.Y, 1));
    }
}
