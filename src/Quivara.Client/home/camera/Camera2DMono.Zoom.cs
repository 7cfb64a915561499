/*
 * Changes how much of the world the camera shows, expressed as half the view's height.
 * ZoomInputAndPoint smooths the input into a step per frame, trims it to the zoom limits and the
 * boundaries, shifts the pan target to suit the pointer and hands the result to SetScreenSize.
 * There the size reaches the camera as orthographic size, field of view or distance, and the world
 * size that panning measures against is updated. The previous step, its velocity and the limit
 * flags carry over between frames.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>Zoom with smoothing and limits, the half-size applied to the host camera, and the view's world size.</summary>
public sealed partial class Camera2DMono
{
    private const float Rad2Deg = 57.29578f;
    private const float Deg2Rad = 0.017453292f;

    private float _initialCamSize;
    private float _zoomAmount;
    private float _prevZoomAmount;
    private float _zoomVelocity;
    private bool _zoomStarted;
    private bool _onMaxZoom;
    private bool _onMinZoom;
    private float _origFollowSmoothnessX;
    private float _origFollowSmoothnessY;

    private void ZoomInputAndPoint(float zoomInput, Vector2 centerPoint, float zoomSpeed, float deltaTime)
    {
        if (!PixelRectContains(_zoomPoint)) return;
        var z = zoomInput * zoomSpeed;
        // _onMaxZoom marks the smallest size and _onMinZoom the largest. Input pushing further, or
        // a value that is not finite, clears the smoothing so that no old motion remains; zero
        // input passes and lets the flags be worked out again.
        if ((z < 0 && _onMaxZoom) || (z > 0 && _onMinZoom) || !float.IsFinite(z))
        {
            _zoomAmount = _prevZoomAmount = _zoomVelocity = 0;
            return;
        }
        var wanted = MathF.Abs(z * deltaTime) < 0.0001f ? 0 : z * deltaTime;
        _zoomAmount = SmoothDamp(_prevZoomAmount, wanted, ref _zoomVelocity, ZoomSmoothness, deltaTime);
        _zoomPoint = new Vector3(centerPoint, PlaneDepth);
        if (MathF.Abs(_zoomAmount) > 0.0001f)
        {
            if (!_zoomStarted)
            {
                _zoomStarted = true;
                // With the target on the camera and no smoothing, the follow lands on the shifted
                // target in the same frame; a lag would let the point under the pointer drift.
                CenterPanTargetOnCamera(1);
                _origFollowSmoothnessX = HorizontalFollowSmoothness;
                _origFollowSmoothnessY = VerticalFollowSmoothness;
                HorizontalFollowSmoothness = 0;
                VerticalFollowSmoothness = 0;
            }
        }
        else
        {
            if (_zoomStarted)
            {
                HorizontalFollowSmoothness = _origFollowSmoothnessX;
                VerticalFollowSmoothness = _origFollowSmoothnessY;
            }
            _zoomStarted = false;
            _prevZoomAmount = 0;
        }

        var half = CurrentCamSize;
        var next = half + _zoomAmount;
        _onMaxZoom = false;
        _onMinZoom = false;
        // With an initial size of 5 and a MaxZoomInAmount of 2 the floor is 2.5, so from 2.6 a
        // step of -0.3 is cut to -0.1.
        if (next < _initialCamSize / MaxZoomInAmount)
        {
            _zoomAmount -= next - _initialCamSize / MaxZoomInAmount;
            _onMaxZoom = true;
        }
        else if (next > _initialCamSize * MaxZoomOutAmount)
        {
            _zoomAmount -= next - _initialCamSize * MaxZoomOutAmount;
            _onMinZoom = true;
        }
        // The boundaries may hold the size back before the zoom-out limit does; the zoom stops there too, or the
        // shift towards the pointer would slide the view while its size stays put.
        var allowed = OverrideSize(deltaTime, half + _zoomAmount);
        if (_zoomAmount > 0 && allowed < half + _zoomAmount)
        {
            _zoomAmount = MathF.Max(0, allowed - half);
            _onMinZoom = true;
        }
        _prevZoomAmount = _zoomAmount;
        if (ZoomToInputCenter && _zoomAmount != 0 && EngineObject.Alive(_panTarget) && half > 0)
        {
            var p = _panTarget!.Position;
            // Scales the target's offset from the pointer by the relative change in size, which
            // keeps the world point under the pointer: going from 5 to 4 with the target at 0 and
            // the pointer at 10 moves the target to 2. It needs the view as it was, so it precedes
            // SetScreenSize.
            _panTarget.Position = p + (p - ScreenToWorld(_zoomPoint)) * (_zoomAmount / half);
        }
        SetScreenSize(half + _zoomAmount);
    }

    /// <summary>Critically damped approach with no speed limit.</summary>
    private static float SmoothDamp(float current, float wanted, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor keeps omega finite when no smoothing is set.
        var s = MathF.Max(0.0001f, smoothTime);
        var omega = 2 / s;
        var x = omega * deltaTime;
        // Polynomial estimate of e^-x: x = 1 gives about 0.368.
        var e = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - wanted;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var result = wanted + (change + temp) * e;
        // Both comparisons bind before the ==, and they agree when the result has passed the
        // wanted value; it then lands there and loses its velocity instead of swinging back.
        if (wanted - current > 0 == result > wanted)
        {
            result = wanted;
            velocity = 0;
        }
        return result;
    }

    private void SetScreenSize(float newSize)
    {
        if (GameCamera is not { } cam) return;
        if (cam.Orthographic)
        {
            newSize = MathF.Max(newSize, 0.1f);
            cam.OrthographicSize = newSize;
        }
        else if (ZoomWithFOV)
        {
            // A half-size equal to PlaneDepth gives 90 degrees.
            cam.FieldOfView = Math.Clamp(2 * MathF.Atan(newSize / PlaneDepth) * Rad2Deg, 0.1f, 179.9f);
        }
        else
        {
            var p = TransformPosition;
            // With a fixed field of view the distance changes instead: at 90 degrees, a half-size
            // of 5 needs a distance of 5.
            var depth = newSize / MathF.Tan(cam.FieldOfView / 2 * Deg2Rad) * _originalCameraDepthSign;
            TransformPosition = VectorHVD(Vector3H(p), Vector3V(p), depth);
        }
        // A half-size of 5 at aspect 1.6 gives a view of 16 by 10.
        ScreenSizeInWorldCoordinates = new Vector2(2 * newSize * cam.Aspect, 2 * newSize);
    }

    /// <summary>Grows the half-size at once, without smoothing or limits.</summary>
    [LuaExport]
    public void Zoom(float zoomAmount) => SetScreenSize(CurrentCamSize + zoomAmount);

    [LuaExport]
    public void InstantlySetScreenSize(float newsize) => SetScreenSize(OverrideSize(0, newsize));

    /// <summary>The half-size at which the numeric boundaries still hold the whole view.</summary>
    [LuaExport]
    public float OverrideSize(float deltaTime, float size)
    {
        if (!Enabled || !UseNumericBoundaries) return size;
        var aspect = GameCamera?.Aspect ?? 1;
        var width = RightBoundary - LeftBoundary;
        var height = TopBoundary - BottomBoundary;
        // An axis limits the size only when both its edges are in use. Width 20 at aspect 2 cuts 6
        // to 5, and height 8 then cuts that to 4, so the tighter axis wins.
        if (UseLeftBoundary && UseRightBoundary && 2 * size * aspect > width) size = width / aspect / 2;
        if (UseTopBoundary && UseBottomBoundary && 2 * size > height) size = height / 2;
        return size;
    }

    /// <summary>Width and height of a camera's view in world units, at a distance for a perspective camera.</summary>
    [LuaExport]
    public static Vector2 GetScreenSizeInWorldCoords(Camera gameCamera, float distance = 10)
    {
        if (gameCamera.Orthographic)
        {
            if (gameCamera.OrthographicSize <= 0.001f) return Vector2.Zero;
            var near = gameCamera.NearClip;
            // Distances between corners also hold for a rotated camera, where differences of
            // single coordinates would not.
            var a = gameCamera.ViewportToWorldPoint(new Vector3(0, 0, near));
            var b = gameCamera.ViewportToWorldPoint(new Vector3(1, 0, near));
            var c = gameCamera.ViewportToWorldPoint(new Vector3(1, 1, near));
            return new Vector2(Vector3.Distance(a, b), Vector3.Distance(b, c));
        }
        var height = 2 * MathF.Abs(distance) * MathF.Tan(gameCamera.FieldOfView / 2 * Deg2Rad);
        return new Vector2(height * gameCamera.Aspect, height);
    }

    [LuaExport]
    public void CalculateScreenSize()
    {
        // A window with no pixels has no view to measure; the last measure stands until it has some again.
        if (GameCamera is { } cam && GetScreenSizeInWorldCoords(cam, PlaneDepth) is var view && float.IsFinite(view.X) && float.IsFinite(view.Y))
            ScreenSizeInWorldCoordinates = view;
        var size = GameHost.Current.Platform.ScreenSize;
        // Recorded even when the measure was refused, so Move does not measure again until the
        // size changes.
        _previousScreenWidth = size.X;
        _previousScreenHeight = size.Y;
    }

    [LuaExport]
    public void ResetStartSize(Vector2 newSize = default)
    {
        // A zero argument, the default, asks for the size to be measured from the camera.
        if (newSize.LengthSquared() >= 1e-10f)
        {
            StartScreenSizeInWorldCoordinates = newSize;
            return;
        }
        StartScreenSizeInWorldCoordinates = GameCamera is { } cam ? GetScreenSizeInWorldCoords(cam, PlaneDepth) : Vector2.Zero;
    }
}
