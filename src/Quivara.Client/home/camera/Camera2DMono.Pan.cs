/*
 * Turns mouse, touch or forwarded pointer input into movement of a pan target, a transform that
 * draws the camera while it is in CameraTargets. PreMove pans first and zooms second;
 * UsePointerEvents decides whether it consumes deltas stored by the event handlers or polls the
 * devices through PanDeltaTime and ZoomDeltaTime. Both routes end in Pan, which moves the target
 * and keeps it from running past an edge the camera has reached, and in ZoomInputAndPoint. The
 * previous pointer positions and the glide velocity persist between steps.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The input step: pan movement of the pan target, with optional inertia, and gathering of zoom input.</summary>
public sealed partial class Camera2DMono
{
    /// <summary>Game seconds after the last two-finger frame during which direct-mode panning stays off.</summary>
    private const float PanPauseAfterZoom = 0.1f;

    /// <summary>Wheel axis value of one notch.</summary>
    private const float WheelAxisPerNotch = 0.1f;

    private Transform? _panTarget;
    private Vector2 _panDelta;
    private Vector3 _startPanWorldPos;
    private Vector3 _prevMousePosition;
    private Vector3 _prevTouchPosition;
    private int _prevTouchId;
    /// <summary>
    /// World units per second, built up while dragging and spent by the glide after release.
    /// </summary>
    private Vector2 m_Velocity;
    private Vector2 m_Position;
    private Vector2 m_PrevPosition;
    /// <summary>
    /// Negative infinity makes the time since the last pinch infinite, so panning is not paused
    /// before the first one.
    /// </summary>
    private float _touchZoomTime = float.NegativeInfinity;

    private static InputState Input => GameHost.Current.Input;

    private static float MouseScrollWheel => Input.MouseScrollDelta.Y * WheelAxisPerNotch;

    /// <summary>Pan input, then zoom input; the frame step calls it before anything else moves.</summary>
    [LuaExport]
    public void PreMove(float deltaTime)
    {
        if (Enabled && AllowPan)
        {
            if (UsePointerEvents)
            {
                if (!m_Pinching)
                {
                    Pan(_PointerDelta, deltaTime);
                    // Cleared once used: drag events set it on movement, and a leftover delta
                    // would be panned again on the next step.
                    _PointerDelta = Vector2.Zero;
                }
            }
            else PanDeltaTime(deltaTime);
        }
        if (!Enabled || !AllowZoom) return;
        if (!UsePointerEvents)
        {
            ZoomDeltaTime(deltaTime);
            return;
        }
        float input, speed;
        if (UseMouseInput)
        {
            input = MouseScrollWheel;
            _zoomPoint = ScreenPoint(Input.MousePosition);
            speed = MouseZoomSpeed;
        }
        else
        {
            input = _Pointer_zoomInput;
            speed = event_PinchZoomSpeed;
        }
        ZoomInputAndPoint(input, new Vector2(_zoomPoint.X, _zoomPoint.Y), speed, deltaTime);
        _Pointer_zoomInput = 0;
    }

    private void ZoomDeltaTime(float deltaTime)
    {
        float input = 0;
        if (UseTouchInput && Input.TouchCount == 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            var screen = ScreenPixels();
            // Positions are fractions of the screen while deltas are pixels, hence the division.
            // Fingers that were 0.3 apart and are now 0.4 apart give an input of -0.1, which at a
            // positive speed shrinks the view.
            var p0 = t0.Position - t0.DeltaPosition / screen;
            var p1 = t1.Position - t1.DeltaPosition / screen;
            input = Vector2.Distance(p0, p1) - Vector2.Distance(t0.Position, t1.Position);
            _zoomPoint = ScreenPoint((t0.Position + t1.Position) / 2);
            _touchZoomTime = GameHost.Current.Time.Now;
        }
        if (UseMouseInput)
        {
            input = MouseScrollWheel;
            _zoomPoint = ScreenPoint(Input.MousePosition);
        }
        var speed = UseTouchInput ? PinchZoomSpeed : MouseZoomSpeed;
        // Called with zero input as well, so that the smoothed zoom can run out and the follow
        // smoothness be restored.
        ZoomInputAndPoint(input, new Vector2(_zoomPoint.X, _zoomPoint.Y), speed, deltaTime);
    }

    private void PanDeltaTime(float deltaTime)
    {
        _panDelta = Vector2.Zero;
        if (UseTouchInput && !PanTouches()) return;
        if (UseMouseInput) PanMouse();
        Pan(_panDelta, deltaTime);
    }

    /// <summary>Touch half of the direct-mode pan; false ends the whole step.</summary>
    private bool PanTouches()
    {
        var count = Input.TouchCount;
        if (GameHost.Current.Time.Now - _touchZoomTime < PanPauseAfterZoom)
        {
            // Keeps the last point current during the pause, or the first pan afterwards would
            // jump by the distance travelled meanwhile.
            if (count > 0) _prevTouchPosition = ScreenPoint(Input.GetTouch(0).Position);
            return false;
        }
        // With zoom allowed, two fingers belong to the pinch, so just a lone touch pans; with zoom
        // off, the last touch does.
        if ((AllowZoom && count == 1) || (!AllowZoom && count > 0))
        {
            var touch = Input.GetTouch(count - 1);
            if (touch.Phase == TouchPhase.Began)
            {
                _prevTouchId = touch.FingerId;
                _prevTouchPosition = ScreenPoint(touch.Position);
                _startPanWorldPos = ScreenToWorld(_prevTouchPosition);
            }
            // Only the finger recorded at its start may drag. Returning false also skips Pan, so a
            // finger at rest neither drags nor glides.
            if (touch.FingerId != _prevTouchId || touch.Phase != TouchPhase.Moved) return false;
            var current = ScreenPoint(touch.Position);
            if (PixelRectContains(current))
            {
                var previousWorld = ScreenToWorld(_prevTouchPosition);
                var currentWorld = ScreenToWorld(current);
                if (IsPanning)
                {
                    if (ResetPrevPanPoint)
                    {
                        // Comparing the point with itself gives a zero delta once, after which
                        // measuring goes on from here.
                        previousWorld = currentWorld;
                        ResetPrevPanPoint = false;
                    }
                    _panDelta = Planar(previousWorld - currentWorld);
                }
                else if (PassedPanThreshold(currentWorld)) StartPan();
            }
            _prevTouchPosition = current;
        }
        if (IsPanning && count == 0) IsPanning = false;
        return true;
    }

    private void PanMouse()
    {
        var m = ScreenPoint(Input.MousePosition);
        if (Input.GetMouseButtonDown(0)) _startPanWorldPos = ScreenToWorld(m);
        var held = Input.GetMouseButton(0);
        // The frame that starts a mouse pan also runs the block below and can move already, while
        // a touch pan starts moving on a later frame.
        if (UsePanByDrag && held && !IsPanning && PassedPanThreshold(ScreenToWorld(m))) StartPan();
        if (IsPanning && UsePanByDrag)
        {
            if (held)
            {
                if (PixelRectContains(m))
                {
                    var previousWorld = ScreenToWorld(_prevMousePosition);
                    if (ResetPrevPanPoint)
                    {
                        previousWorld = ScreenToWorld(m);
                        ResetPrevPanPoint = false;
                    }
                    _panDelta = Planar(previousWorld - ScreenToWorld(m));
                }
            }
            else IsPanning = false;
        }
        // Stored whether or not the button is held, so a drag begins from the pointer's last
        // place.
        _prevMousePosition = m;
    }

    private bool PassedPanThreshold(Vector3 world)
    {
        // Distance is taken relative to the mean of view width and height, so the threshold does
        // not depend on the zoom: in a 16 by 9 view, a MinPanAmount of 0.02 means 0.25 units.
        var view = ScreenSizeInWorldCoordinates;
        return Vector3.Distance(world, _startPanWorldPos) / ((view.X + view.Y) / 2) > MinPanAmount;
    }

    private void StartPan()
    {
        // The setting serves as an interpolant: 1 drops the distance the camera still had to
        // follow, 0 keeps it.
        CenterPanTargetOnCamera(StopSpeedOnDragStart);
        IsPanning = true;
        // A zoom in progress has set the smoothness to 0, so the pan restores the recorded values.
        HorizontalFollowSmoothness = _origFollowSmoothnessX;
        VerticalFollowSmoothness = _origFollowSmoothnessY;
    }

    private void Pan(Vector2 Delta, float deltaTime)
    {
        // Input measured while the window had no pixels is not a movement.
        if (!float.IsFinite(Delta.X) || !float.IsFinite(Delta.Y)) Delta = Vector2.Zero;
        _panDelta = Delta;
        if (!EngineObject.Alive(_panTarget)) return;
        var pan = _panTarget!;
        var step = new Vector3(DragPanSpeedMultiplier.X * Delta.X, DragPanSpeedMultiplier.Y * Delta.Y, 0);
        if (Inertia)
        {
            // A drag is the forwarded drag pointer in event mode and the polled pan in direct mode; direct mode
            // never sees the forwarded events, and without this its pans would only ever glide.
            if (UsePointerEvents ? m_Dragging : IsPanning)
            {
                pan.Translate(step);
                // Blends towards the current drag speed, by a share of 0.2 for a step of 0.02
                // seconds; deltaTime must be above zero.
                m_Velocity = Vector2.Lerp(m_Velocity, new Vector2(step.X, step.Y) / deltaTime, Math.Min(deltaTime * 10, 1));
            }
            else if (m_Velocity.LengthSquared() >= 1e-10f)
            {
                m_Position = m_PrevPosition = Planar(pan.Position);
                // DecelerationRate is the share of speed left after one second, whatever the frame
                // rate: at 0.25, half a second keeps 0.5.
                var keep = MathF.Pow(DecelerationRate, deltaTime);
                m_Velocity.X *= keep;
                if (MathF.Abs(m_Velocity.X) < Velocity_StopSpeed) m_Velocity.X = 0;
                m_Position.X += m_Velocity.X * deltaTime;
                m_Velocity.Y *= keep;
                if (MathF.Abs(m_Velocity.Y) < Velocity_StopSpeed) m_Velocity.Y = 0;
                m_Position.Y += m_Velocity.Y * deltaTime;
                var moved = m_Position - m_PrevPosition;
                pan.Translate(VectorHV(moved.X, moved.Y));
            }
        }
        else if (Delta.LengthSquared() >= 1e-10f) pan.Translate(step);

        var p = pan.Position;
        var cam = TransformPosition;
        // While the camera is held at an edge, a target beyond it is brought back to the camera on
        // that axis. Otherwise the excess would pile up and have to be dragged back before the
        // view moved again.
        if ((IsCameraPositionLeftBounded && Vector3H(p) < Vector3H(cam)) || (IsCameraPositionRightBounded && Vector3H(p) > Vector3H(cam)))
            p = VectorHVD(Vector3H(cam), Vector3V(p), Vector3D(p));
        if ((IsCameraPositionBottomBounded && Vector3V(p) < Vector3V(cam)) || (IsCameraPositionTopBounded && Vector3V(p) > Vector3V(cam)))
            p = VectorHVD(Vector3H(p), Vector3V(cam), Vector3D(p));
        pan.Position = p;
    }

    [LuaExport]
    public void SetPanTarget(Vector3 pos)
    {
        if (EngineObject.Alive(_panTarget)) _panTarget!.Position = pos;
    }

    [LuaExport]
    public void CenterPanTargetOnCamera(float interpolant = 1)
    {
        if (!EngineObject.Alive(_panTarget)) return;
        _panTarget!.Position = Vector3.Lerp(_panTarget.Position, TransformPosition, Math.Clamp(interpolant, 0, 1));
    }

    [LuaExport]
    public void AddPanTarget()
    {
        // A second entry would count twice in the mean, and RemovePanTarget takes out just one.
        if (_panTarget is not null && !CameraTargets.Contains(_panTarget)) CameraTargets.Add(_panTarget);
    }

    [LuaExport]
    public void RemovePanTarget()
    {
        if (_panTarget is not null) CameraTargets.Remove(_panTarget);
    }

    /// <summary>Locks gestures before the camera follows something else or the view is held still.</summary>
    [LuaExport]
    public void DisableCamreaGesture(bool _allowPan = false, bool _allowZoom = false, bool _removePanTarget = true, bool _allowBoundaries = true)
    {
        AllowPan = _allowPan;
        AllowZoom = _allowZoom;
        // Boundaries are only switched on here; passing false leaves them as they are.
        if (_allowBoundaries) UseNumericBoundaries = true;
        if (_removePanTarget) RemovePanTarget();
    }

    [LuaExport]
    public void EnableCamreaGesture()
    {
        AllowPan = true;
        AllowZoom = true;
        UseNumericBoundaries = true;
        AddPanTarget();
    }
}
