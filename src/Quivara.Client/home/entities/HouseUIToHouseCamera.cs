using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace House;

/// <summary>
/// The invisible full-screen surface over the home scene: it takes the UI system's pointer events there and hands
/// them to the home camera, and answers the camera's raycast filter. It also holds the scene camera that the blur
/// and screenshot tools render while the home scene is up.
/// </summary>
[LuaExport]
public sealed class HouseUIToHouseCamera : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    ICanvasRaycastFilter
{
    private static readonly ClassSlot<Camera> Screenshot = new();

    [LuaExport] public Component? mCamera2d;

    [LuaExport]
    public static Camera? m_ScreenshotCamera
    {
        get => Screenshot.Value;
        set => Screenshot.Value = value;
    }

    /// <summary>Takes the home camera component; one that cannot take pointer input forwards nothing.</summary>
    [LuaExport]
    public void InitCamera2DMono(Component? _camera) => mCamera2d = _camera;

    [LuaExport]
    public static void InitScreenshotCamera(Camera? _camera) => m_ScreenshotCamera = _camera;

    [LuaExport]
    public static Camera? GetScreenshotCamera() => m_ScreenshotCamera;

    [LuaExport]
    public void OnPointerDown(PointerEventData eventData) => Target?.OnPointerDown(eventData);

    [LuaExport]
    public void OnPointerUp(PointerEventData eventData) => Target?.OnPointerUp(eventData);

    [LuaExport]
    public void OnBeginDrag(PointerEventData eventData) => Target?.OnBeginDrag(eventData);

    [LuaExport]
    public void OnDrag(PointerEventData eventData) => Target?.OnDrag(eventData);

    [LuaExport]
    public void OnEndDrag(PointerEventData eventData) => Target?.OnEndDrag(eventData);

    [LuaExport]
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => Target?.IsRaycastLocationValid(screenPoint, eventCamera) ?? true;

    // Once the home scene is gone the screenshot tools must stop rendering its camera.
    protected override void OnDestroy() => m_ScreenshotCamera = null;

    private IHomeCameraInput? Target => mCamera2d is { Exists: true } && mCamera2d is IHomeCameraInput input ? input : null;
}
