using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace House;

/// <summary>
/// A piece of furniture or a character in the home scene that the player taps or drags. It sees to the object's
/// box collider and hands each tap and drag to the script's functions, with the object and the pointer event.
/// </summary>
[LuaExport]
public sealed class HouseEntity : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly ClassSlot<Camera> SceneCamera = new();

    [LuaExport] public LuaFunction? m_func;
    [LuaExport] public LuaFunction? m_OnBeginDragfunc;
    [LuaExport] public LuaFunction? m_OnDragingfunc;
    [LuaExport] public LuaFunction? m_OnEndDragfunc;
    [LuaExport] public BoxCollider? boxCollider;

    private float roleHeight;

    /// <summary>The home scene camera that the scripts recorded; kept for them, read by nothing here.</summary>
    [LuaExport]
    public static Camera? mCamera
    {
        get => SceneCamera.Value;
        set => SceneCamera.Value = value;
    }

    /// <summary>The height given with the character's role; the scripts keep it here and nothing reads it.</summary>
    public float RoleHeight => roleHeight;

    [LuaExport]
    public static void InitCamera(Camera? _camera) => mCamera = _camera;

    [LuaExport]
    public void ADDBoxcollider() => boxCollider = SceneObject.GetOrAddComponent<BoxCollider>();

    [LuaExport]
    public void ResetFurnitureColliderCenter(int x, int y, int z)
    {
        if (boxCollider is not null) boxCollider.Center = new System.Numerics.Vector3(x, y, z);
    }

    [LuaExport]
    public void ResetFurnitureColliderSize(int x, int y, int z)
    {
        if (boxCollider is not null) boxCollider.Size = new System.Numerics.Vector3(x, y, z);
    }

    /// <summary>Makes a character tappable wherever its animation moves it, by fitting a collider to its skeleton.</summary>
    [LuaExport]
    public void ResetRole(SceneObject? obj, float height)
    {
        if (obj is { Exists: true } && obj.GetComponent<SkeletonRenderer>() is not null) SceneObject.AddComponent<SkeletonCollider2D>();
        roleHeight = height;
    }

    [LuaExport]
    public void AddOnClick(LuaFunction? func) => LuaHeld.Replace(ref m_func, func);

    [LuaExport]
    public void AddOnBeginDrag(LuaFunction? _BeginDrag) => LuaHeld.Replace(ref m_OnBeginDragfunc, _BeginDrag);

    [LuaExport]
    public void AddOnDrag(LuaFunction? _Drag) => LuaHeld.Replace(ref m_OnDragingfunc, _Drag);

    [LuaExport]
    public void AddEndDrag(LuaFunction? _EndDrag) => LuaHeld.Replace(ref m_OnEndDragfunc, _EndDrag);

    [LuaExport]
    public void OnPointerClick(PointerEventData eventData) => Send(m_func, eventData);

    [LuaExport]
    public void OnBeginDrag(PointerEventData eventData) => Send(m_OnBeginDragfunc, eventData);

    [LuaExport]
    public void OnDrag(PointerEventData eventData) => Send(m_OnDragingfunc, eventData);

    [LuaExport]
    public void OnEndDrag(PointerEventData eventData) => Send(m_OnEndDragfunc, eventData);

    protected override void OnDestroy()
    {
        LuaHeld.Release(ref m_func);
        LuaHeld.Release(ref m_OnBeginDragfunc);
        LuaHeld.Release(ref m_OnDragingfunc);
        LuaHeld.Release(ref m_OnEndDragfunc);
    }

    private void Send(LuaFunction? func, PointerEventData eventData)
    {
        if (func is { IsAlive: true }) func.Call(SceneObject, eventData);
    }
}
