/*
 * Moves the camera once per frame towards the mean position of a list of target transforms. Move
 * first lets PreMove turn input into changes of the pan target and the view size, then averages
 * the targets, smooths each axis, applies the boundary and transition overrides and writes the
 * position last. The smoothed fields carry the follow from one step to the next, so code that
 * places the camera directly also calls ResetMovement; otherwise the next step would pull the
 * camera back towards the old smoothed position.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The per-frame step and the following of the targets' mid point with exponential smoothing.</summary>
public sealed partial class Camera2DMono
{
    private float _cameraTargetHorizontalPositionSmoothed;
    private float _cameraTargetVerticalPositionSmoothed;
    private float _previousCameraTargetHorizontalPositionSmoothed;
    private float _previousCameraTargetVerticalPositionSmoothed;

    /// <summary>One step: input, zoom, follow, boundaries and transitions, in that order.</summary>
    [LuaExport]
    public void Move(float deltaTime)
    {
        _previousCameraPosition = TransformPosition;
        var screen = GameHost.Current.Platform.ScreenSize;
        // Runs ahead of the pause check, so a resized window is measured even while the game is
        // paused.
        if (screen.X != _previousScreenWidth || screen.Y != _previousScreenHeight) CalculateScreenSize();
        DeltaTime = deltaTime;
        // A paused game does not move the camera.
        if (deltaTime < 0.0001f) return;

        // Has to come before the mid point is taken, because it moves the pan target that the
        // average may contain.
        PreMove(deltaTime);

        PreviousTargetsMidPoint = TargetsMidPoint;
        TargetsMidPoint = GetTargetsWeightedMidPoint(CameraTargets);
        var cam = TransformPosition;
        CameraTargetPosition = VectorHV(
            FollowHorizontal ? Vector3H(TargetsMidPoint) : Vector3H(cam),
            FollowVertical ? Vector3V(TargetsMidPoint) : Vector3V(cam));

        // The last smoothed value is passed as both past position and past target, so a step
        // covers 1 - (1 - e^-t) / t of the gap, with t = DeltaTime / smoothness: about 0.37 of it
        // at t = 1. Smoothness 0 gives an infinite speed and lands on the goal.
        _cameraTargetHorizontalPositionSmoothed = SmoothApproach(_cameraTargetHorizontalPositionSmoothed,
            _previousCameraTargetHorizontalPositionSmoothed, Vector3H(CameraTargetPosition), 1 / HorizontalFollowSmoothness, DeltaTime);
        _previousCameraTargetHorizontalPositionSmoothed = _cameraTargetHorizontalPositionSmoothed;
        _cameraTargetVerticalPositionSmoothed = SmoothApproach(_cameraTargetVerticalPositionSmoothed,
            _previousCameraTargetVerticalPositionSmoothed, Vector3V(CameraTargetPosition), 1 / VerticalFollowSmoothness, DeltaTime);
        _previousCameraTargetVerticalPositionSmoothed = _cameraTargetVerticalPositionSmoothed;

        var movement = VectorHV(_cameraTargetHorizontalPositionSmoothed - Vector3H(cam), _cameraTargetVerticalPositionSmoothed - Vector3V(cam));

        var size = OverrideSize(DeltaTime, CurrentCamSize);
        // Taken before the overrides clear their flags, so the last frame of a glide still counts
        // as transitioning and TransitionEnd runs on the following frame.
        _TransitioningCache = _TransitioningSize || _TransitioningPos;
        if (_TransitioningSize) size = OverrideSize_Transition(DeltaTime, size);
        if (size != CurrentCamSize) SetScreenSize(size);

        movement = AdjustDelta(DeltaTime, movement);
        var newPosition = TransformPosition + movement;

        if (_TransitioningCache) newPosition = OverridePosition_Transition(DeltaTime, newPosition);
        else if (_previsTransitioningCache) TransitionEnd();
        _previsTransitioningCache = _TransitioningCache;

        // Depth is read afresh, since SetScreenSize may have moved a perspective camera along that
        // axis.
        TransformPosition = VectorHVD(Vector3H(newPosition), Vector3V(newPosition), Vector3D(TransformPosition));
    }

    [LuaExport]
    public Transform AddCameraTarget(Transform targetTransform)
    {
        CameraTargets.Add(targetTransform);
        return targetTransform;
    }

    [LuaExport]
    public void AddCameraTargets(List<Transform> cameraTargets) => CameraTargets.AddRange(cameraTargets);

    [LuaExport]
    public void RemoveCameraTarget(Transform targetTransform) => CameraTargets.RemoveAll(t => ReferenceEquals(t, targetTransform));

    [LuaExport]
    public void RemoveAllCameraTargets() => CameraTargets.Clear();

    private Vector3 GetTargetsWeightedMidPoint(List<Transform> targets)
    {
        if (targets.Count == 0) return TransformPosition;
        // Dead targets are dropped from the passed list itself, and the rest count equally:
        // targets at 0 and 6 give 3.
        targets.RemoveAll(static t => !EngineObject.Alive(t) || !t.SceneObject.Exists);
        if (targets.Count == 0) return TransformPosition;
        float h = 0, v = 0;
        foreach (var t in targets)
        {
            var p = t.Position;
            h += Vector3H(p);
            v += Vector3V(p);
        }
        return VectorHV(h / targets.Count, v / targets.Count);
    }

    [LuaExport]
    public void MoveCameraInstantlyToPosition(Vector2 cameraPos)
    {
        TransformPosition = VectorHVD(cameraPos.X, cameraPos.Y, Vector3D(TransformPosition));
        ResetMovement();
    }

    /// <summary>Rests the follow state on the camera, which then stays put until its targets move.</summary>
    [LuaExport]
    public void ResetMovement()
    {
        var p = TransformPosition;
        CameraTargetPosition = TargetsMidPoint = PreviousTargetsMidPoint = p;
        _cameraTargetHorizontalPositionSmoothed = _previousCameraTargetHorizontalPositionSmoothed = Vector3H(p);
        _cameraTargetVerticalPositionSmoothed = _previousCameraTargetVerticalPositionSmoothed = Vector3V(p);
    }

    /// <summary>Exponential approach of a moving target; an infinite speed lands on the target.</summary>
    [LuaExport]
    public static float SmoothApproach(float pastPosition, float pastTargetPosition, float targetPosition, float speed, float deltaTime)
    {
        // Must not be zero, because k divides by it; Move ensures that by returning early on tiny
        // time steps.
        var t = speed * deltaTime;
        var k = (targetPosition - pastTargetPosition) / t;
        return targetPosition - k + (pastPosition - pastTargetPosition + k) * MathF.Exp(-t);
    }

    [LuaExport]
    public void UpdateCurrentFollowSmoothness()
    {
        // StartPan writes these values back, so a new smoothness that is not recorded here can be
        // lost when a pan begins.
        _origFollowSmoothnessX = HorizontalFollowSmoothness;
        _origFollowSmoothnessY = VerticalFollowSmoothness;
    }

    [LuaExport]
    public void InstantlySetPos(Vector3 pos)
    {
        // The pan target moves along, because one left behind would draw the camera back on the
        // next step.
        SetPanTarget(pos);
        MoveCameraInstantlyToPosition(Planar(pos));
    }

    [LuaExport]
    public void InstantlySetTartgetPosAndSize(Vector3 pos, float size)
    {
        SetScreenSize(OverrideSize(0, size));
        InstantlySetPos(pos);
    }
}
