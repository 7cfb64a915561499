/*
 * Holds the settings and shared state of the home camera and ties its parts to the engine's
 * lifecycle. Awake measures the view and creates the pan target, which OnEnable then places on the
 * camera and adds to the followed targets. Start seeds the smoothed position, and LateUpdate hands
 * the frame time to Move, where the per-frame work begins. OnDisable and OnDestroy undo what
 * OnEnable and Awake set up. Positions are read through the axis functions and TransformPosition,
 * so the helpers share one idea of horizontal, vertical and depth.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The home view's 2D camera. Dragging moves an invisible pan target that the camera follows with smoothing;
/// pinching or the wheel zooms towards the pointer within limits; numeric boundaries keep the view inside the
/// room; timed transitions glide to a position and size and call back. In event mode pan and pinch come from
/// pointer events forwarded by a covering UI surface; in direct mode touches and the mouse are polled each frame.
/// The duties are split by file: pointer input, panning, zoom, follow, boundaries and transitions.
/// </summary>
[LuaExport]
public sealed partial class Camera2DMono : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, ICanvasRaycastFilter, House.IHomeCameraInput
{
    [LuaExport] public Camera? GameCamera;
    /// <summary>
    /// While this is set, Awake overwrites UseMouseInput and UseTouchInput with opposite values, so
    /// choices made for those two beforehand survive only when it is off.
    /// </summary>
    [LuaExport] public bool AutomaticInputDetection = true;
    [LuaExport] public bool UseMouseInput = true;
    [LuaExport] public bool UseTouchInput = true;
    [LuaExport] public bool UsePointerEvents = true;
    [LuaExport] public bool AllowPan = true;
    [LuaExport] public bool UsePanByDrag = true;
    [LuaExport] public Vector2 DragPanSpeedMultiplier = new(1.1f, 0.5f);
    [LuaExport] public float MinPanAmount = 0.05f;
    [LuaExport] public float StopSpeedOnDragStart = 0.95f;
    [LuaExport] public bool IsPanning;
    [LuaExport] public bool ResetPrevPanPoint;
    [LuaExport] public bool Inertia;
    [LuaExport] public float DecelerationRate = 0.0135f;
    [LuaExport] public float Velocity_StopSpeed = 0.01f;
    [LuaExport] public bool AllowZoom = true;
    [LuaExport] public float event_PinchZoomSpeed = 900;
    [LuaExport] public float MouseZoomSpeed = 500;
    [LuaExport] public float PinchZoomSpeed = 500;

    [LuaExport] public bool UseNumericBoundaries = true;
    [LuaExport] public bool UseTopBoundary = true;
    [LuaExport] public bool UseBottomBoundary = true;
    [LuaExport] public bool UseLeftBoundary = true;
    [LuaExport] public bool UseRightBoundary = true;
    [LuaExport] public float TopBoundary = 30;
    [LuaExport] public float BottomBoundary = -30;
    [LuaExport] public float LeftBoundary = -80;
    [LuaExport] public float RightBoundary = 80;
    [LuaExport] public bool IsCameraPositionHorizontallyBounded;
    [LuaExport] public bool IsCameraPositionVerticallyBounded;
    [LuaExport] public bool IsCameraPositionLeftBounded;
    [LuaExport] public bool IsCameraPositionRightBounded;
    [LuaExport] public bool IsCameraPositionTopBounded;
    [LuaExport] public bool IsCameraPositionBottomBounded;
    [LuaExport] public bool ZoomWithFOV;
    [LuaExport] public float ZoomSmoothness = 0.05f;
    [LuaExport] public float MaxZoomInAmount = 2;
    [LuaExport] public float MaxZoomOutAmount = 2;
    [LuaExport] public bool ZoomToInputCenter = true;
    [LuaExport] public bool IgnoreTimeScale;
    [LuaExport] public bool FollowHorizontal = true;
    [LuaExport] public bool FollowVertical = true;
    [LuaExport] public float HorizontalFollowSmoothness = 0.05f;
    [LuaExport] public float VerticalFollowSmoothness = 0.05f;
    [LuaExport] public bool CenterTargetOnStart;
    /// <summary>
    /// Besides the targets set from outside, this list holds the pan target while the camera is
    /// enabled, so its count and midpoint include that object.
    /// </summary>
    [LuaExport] public List<Transform> CameraTargets = new();
    public Action? OnTransitionFinish;
    public Dictionary<Action, LuaFunction> OnTransitionFinishLuas = new();
    [LuaExport] public RectF CameraWindowRect = new(0, 0, 1, 1);
    [LuaExport] public bool DisableOverUI = true;
    [LuaExport] public float DebugSize = 1;
    [LuaExport] public bool DebugnewSize;

    /// <summary>The axis mapping, fixed at wake: horizontal x, vertical y, depth z.</summary>
    public Func<Vector3, float> Vector3H = static p => p.X;
    public Func<Vector3, float> Vector3V = static p => p.Y;
    public Func<Vector3, float> Vector3D = static p => p.Z;
    /// <summary>
    /// Leaves depth at 0; a camera position needs VectorHVD, or the camera would land on the world
    /// plane itself.
    /// </summary>
    public Func<float, float, Vector3> VectorHV = static (h, v) => new Vector3(h, v, 0);
    public Func<float, float, float, Vector3> VectorHVD = static (h, v, d) => new Vector3(h, v, d);

    private Transform? _transform;
    private Vector3 _previousCameraPosition;
    /// <summary>
    /// Keeps the side of the world plane the camera started on, which PlaneDepth loses by taking
    /// the absolute value: a camera at z = -10 gives -1, one at z = 0 gives 1.
    /// </summary>
    private float _originalCameraDepthSign = 1;
    private int _previousScreenWidth;
    private int _previousScreenHeight;

    [LuaExport(ReadOnly = true)] public Vector2 StartScreenSizeInWorldCoordinates { get; private set; }

    [LuaExport(ReadOnly = true)] public Vector2 ScreenSizeInWorldCoordinates { get; private set; }

    /// <summary>Half the view's world height: the orthographic size of an orthographic camera.</summary>
    [LuaExport(ReadOnly = true)] public float CurrentCamSize => ScreenSizeInWorldCoordinates.Y / 2;

    [LuaExport(ReadOnly = true)] public Vector3 CameraTargetPosition { get; private set; }

    [LuaExport(ReadOnly = true)] public Vector3 PreviousTargetsMidPoint { get; private set; }

    [LuaExport(ReadOnly = true)] public Vector3 TargetsMidPoint { get; private set; }

    [LuaExport(ReadOnly = true)] public float DeltaTime { get; private set; }

    /// <summary>
    /// Compares exactly, without a tolerance, against the last recorded position. Depth is left
    /// out, so a change in z alone does not count as moving.
    /// </summary>
    [LuaExport(ReadOnly = true)]
    public bool IsMoving
    {
        get
        {
            var p = TransformPosition;
            return Vector3H(p) != Vector3H(_previousCameraPosition) || Vector3V(p) != Vector3V(_previousCameraPosition);
        }
    }

    [LuaExport]
    public Vector3 TransformPosition
    {
        // Falls back to the component's own Transform, so the position can be used before Awake
        // has cached it.
        get => (_transform ?? Transform).Position;
        set => (_transform ?? Transform).Position = value;
    }

    [LuaExport]
    public Vector2 CameraTargetPositionSmoothed
    {
        get => new(_cameraTargetHorizontalPositionSmoothed, _cameraTargetVerticalPositionSmoothed);
        // Sets only the current smoothed pair; the previous pair keeps its values, whereas Start
        // sets both.
        set
        {
            _cameraTargetHorizontalPositionSmoothed = value.X;
            _cameraTargetVerticalPositionSmoothed = value.Y;
        }
    }

    /// <summary>Distance from the camera to the world plane, at which screen points are turned into world points.</summary>
    private float PlaneDepth => MathF.Abs(Vector3D(TransformPosition));

    /// <summary>
    /// The third component is a distance, not a world z: with the camera at z = -10, pixel (100,
    /// 50) becomes (100, 50, 10).
    /// </summary>
    private Vector3 ScreenPoint(Vector2 pixels) => new(pixels.X, pixels.Y, PlaneDepth);

    /// <summary>
    /// Without a camera the result is the world origin, which a caller cannot tell from a real hit
    /// there.
    /// </summary>
    private Vector3 ScreenToWorld(Vector3 screen) => GameCamera is { } c ? c.ScreenToWorldPoint(screen) : Vector3.Zero;

    private Vector2 Planar(Vector3 p) => new(Vector3H(p), Vector3V(p));

    private bool PixelRectContains(Vector3 screen) => GameCamera is { } c && c.PixelRect.Contains(new Vector2(screen.X, screen.Y));

    private static float FrameTime(bool unscaled) =>
        unscaled ? GameHost.Current.Time.UnscaledDeltaTime : GameHost.Current.Time.DeltaTime;

    protected override void Awake()
    {
        GameCamera ??= GetComponent<Camera>();
        _transform = Transform;
        // Destroyed targets must go before Start works out the weighted midpoint from this list.
        CameraTargets.RemoveAll(static t => !EngineObject.Alive(t));
        CalculateScreenSize();
        ResetStartSize();
        _originalCameraDepthSign = Vector3D(TransformPosition) >= 0 ? 1 : -1;
        // Copies the configured smoothness at wake, so the starting values stay known if the
        // public fields change later.
        _origFollowSmoothnessX = HorizontalFollowSmoothness;
        _origFollowSmoothnessY = VerticalFollowSmoothness;
        if (AutomaticInputDetection)
        {
            var touch = GameHost.Current.Platform.TouchSupported;
            UseMouseInput = !touch;
            UseTouchInput = touch;
        }
        // The pan target is an object of its own, not a child created under the camera here, which
        // is why OnDestroy destroys it explicitly.
        _panTarget = new SceneObject("Camera2DMono pan target").Transform;
    }

    protected override void Start()
    {
        _initialCamSize = CurrentCamSize;
        TargetsMidPoint = GetTargetsWeightedMidPoint(CameraTargets);
        DeltaTime = FrameTime(IgnoreTimeScale);
        var p = TransformPosition;
        if (CenterTargetOnStart && CameraTargets.Count > 0)
        {
            var mid = TargetsMidPoint;
            // An axis that is not followed keeps the camera's own coordinate: with FollowVertical
            // off, a midpoint of (4, 9) and a camera at (1, 2) give (4, 2).
            MoveCameraInstantlyToPosition(new Vector2(
                FollowHorizontal ? Vector3H(mid) : Vector3H(p),
                FollowVertical ? Vector3V(mid) : Vector3V(p)));
        }
        else
        {
            CameraTargetPosition = p;
            // Current and previous values start equal to the camera's position, so smoothing
            // begins at rest instead of gliding in from zero.
            _cameraTargetHorizontalPositionSmoothed = _previousCameraTargetHorizontalPositionSmoothed = Vector3H(p);
            _cameraTargetVerticalPositionSmoothed = _previousCameraTargetVerticalPositionSmoothed = Vector3V(p);
        }
    }

    protected override void OnEnable()
    {
        _initialCamSize = CurrentCamSize;
        if (EngineObject.Alive(_panTarget))
        {
            // Moved onto the camera before it joins the list, so a position left over from an
            // earlier enable cannot pull the view away.
            _panTarget!.Position = TransformPosition;
            // Added without a duplicate check; the removal in OnDisable is what keeps repeated
            // enabling from listing it twice and giving it extra weight.
            CameraTargets.Add(_panTarget);
        }
        CenterPanTargetOnCamera(1);
    }

    protected override void OnDisable()
    {
        _onMaxZoom = false;
        _onMinZoom = false;
        if (_panTarget is not null) RemoveCameraTarget(_panTarget);
    }

    protected override void OnDestroy()
    {
        // The pan target may already have been destroyed separately, so it is checked before its
        // SceneObject is touched.
        if (EngineObject.Alive(_panTarget)) EngineObject.DestroyImmediate(_panTarget!.SceneObject);
        _panTarget = null;
        ReleaseTransitionFunctions();
    }

    /// <summary>
    /// Runs after the Update calls, so targets moved there are followed at this frame's position.
    /// </summary>
    protected override void LateUpdate() => Move(FrameTime(IgnoreTimeScale));
}
