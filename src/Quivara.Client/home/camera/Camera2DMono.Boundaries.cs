/*
 * Keeps the camera's view within up to four limits, each with its own switch, by working with the
 * view's centre and half its size in world units. AdjustDelta corrects a movement before it is
 * applied and records which sides stopped it, while LimitToBoundaries corrects a given position
 * and leaves the flags alone. The room helpers turn a rectangle into a camera size or into limits,
 * and isInBoundaries tests the present view against limits passed in.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The numeric boundaries that hold the view inside the room, and the geometry helpers the scripts use for rooms.</summary>
public sealed partial class Camera2DMono
{
    /// <summary>Slack allowed when asking whether the view lies inside given limits.</summary>
    private const double BoundaryTolerance = 0.001;

    /// <summary>The part of a planar camera movement that the boundaries allow; sets the six boundary flags.</summary>
    [LuaExport]
    public Vector3 AdjustDelta(float deltaTime, Vector3 delta)
    {
        // Returning here leaves the flags as the last bounded call set them.
        if (!Enabled || !UseNumericBoundaries) return delta;
        IsCameraPositionHorizontallyBounded = IsCameraPositionVerticallyBounded = false;
        IsCameraPositionLeftBounded = IsCameraPositionRightBounded = false;
        IsCameraPositionTopBounded = IsCameraPositionBottomBounded = false;
        var cam = TransformPosition;
        var h = Vector3H(cam) + Vector3H(delta);
        var halfWidth = ScreenSizeInWorldCoordinates.X / 2;
        // With left limit 0, half width 5, camera at 6 and a delta of -3, the target 3 would show
        // -2, so h becomes 5 and the returned movement is -1.
        if (UseLeftBoundary && LeftBoundary > h - halfWidth)
        {
            h = LeftBoundary + halfWidth;
            IsCameraPositionHorizontallyBounded = IsCameraPositionLeftBounded = true;
        }
        // This tests the h already corrected by the left side, so in a room narrower than the view
        // the right limit wins and both flags are set. Top wins over bottom in the same way.
        if (UseRightBoundary && RightBoundary < h + halfWidth)
        {
            h = RightBoundary - halfWidth;
            IsCameraPositionHorizontallyBounded = IsCameraPositionRightBounded = true;
        }
        var v = Vector3V(cam) + Vector3V(delta);
        var halfHeight = ScreenSizeInWorldCoordinates.Y / 2;
        if (UseBottomBoundary && BottomBoundary > v - halfHeight)
        {
            v = BottomBoundary + halfHeight;
            IsCameraPositionVerticallyBounded = IsCameraPositionBottomBounded = true;
        }
        if (UseTopBoundary && TopBoundary < v + halfHeight)
        {
            v = TopBoundary - halfHeight;
            IsCameraPositionVerticallyBounded = IsCameraPositionTopBounded = true;
        }
        return VectorHV(h - Vector3H(cam), v - Vector3V(cam));
    }

    [LuaExport]
    public void LimitToBoundaries(float halfCameraWidth, float halfCameraHeight, ref float horizontalPos, ref float verticalPos)
    {
        // Unlike in AdjustDelta, the else lets the left limit win when both are crossed: limits 0
        // and 4 with half width 3 turn 2 into 3, where AdjustDelta gives 1.
        if (UseLeftBoundary && LeftBoundary > horizontalPos - halfCameraWidth) horizontalPos = LeftBoundary + halfCameraWidth;
        else if (UseRightBoundary && RightBoundary < horizontalPos + halfCameraWidth) horizontalPos = RightBoundary - halfCameraWidth;
        if (UseBottomBoundary && BottomBoundary > verticalPos - halfCameraHeight) verticalPos = BottomBoundary + halfCameraHeight;
        else if (UseTopBoundary && TopBoundary < verticalPos + halfCameraHeight) verticalPos = TopBoundary - halfCameraHeight;
    }

    [LuaExport]
    public void LimitToRectBoundaries(RectF Dimensions, ref float horizontalPos, ref float verticalPos, ref float targetSize)
    {
        // The size can only shrink to fit the room, never grow past the current one. Dimensions
        // affects the size alone; the position is held by the component's own boundaries.
        targetSize = MathF.Min(CurrentCamSize, GetCameraSizeForRoom(Dimensions));
        LimitToBoundaries(targetSize * (GameCamera?.Aspect ?? 1), targetSize, ref horizontalPos, ref verticalPos);
    }

    /// <summary>The half-size at which a room fills the view in its tighter direction.</summary>
    [LuaExport]
    public float GetCameraSizeForRoom(RectF roomRect)
    {
        var view = ScreenSizeInWorldCoordinates;
        var aspect = GameCamera?.Aspect ?? 1;
        // The result is half the view's height, so a width is first divided by the aspect. For a
        // 16 by 18 room, a 16 by 8 view and aspect 2, 1 < 2.25 picks the width and gives 4.
        return roomRect.Width / view.X < roomRect.Height / view.Y ? roomRect.Width / aspect / 2 : roomRect.Height / 2;
    }

    /// <summary>Limits of a room whose rectangle's x and y are its centre.</summary>
    [LuaExport]
    public void GetBoundariesFromRoomRect(RectF Dimensions, out float top, out float Bottom, out float Left, out float Right)
    {
        top = Dimensions.Y + Dimensions.Height / 2;
        Bottom = Dimensions.Y - Dimensions.Height / 2;
        Left = Dimensions.X - Dimensions.Width / 2;
        Right = Dimensions.X + Dimensions.Width / 2;
    }

    /// <summary>
    /// x and y are the rectangle's centre, and points on its edges count as inside.
    /// </summary>
    [LuaExport]
    public static bool IsInsideRectangle(float x, float y, float width, float height, float pointX, float pointY) =>
        pointX >= x - width / 2 && pointX <= x + width / 2 && pointY >= y - height / 2 && pointY <= y + height / 2;

    /// <summary>Whether the current view lies within the given limits, each side tested only when its boundary is in use.</summary>
    [LuaExport]
    public bool isInBoundaries(float top, float bottom, float left, float right)
    {
        var cam = TransformPosition;
        double halfW = ScreenSizeInWorldCoordinates.X / 2.0, halfH = ScreenSizeInWorldCoordinates.Y / 2.0;
        double h = Vector3H(cam), v = Vector3V(cam);
        // The tolerance widens each limit, so a view resting exactly on a boundary still passes
        // after small float rounding errors.
        if (UseLeftBoundary && left - BoundaryTolerance > h - halfW) return false;
        if (UseRightBoundary && right + BoundaryTolerance < h + halfW) return false;
        if (UseBottomBoundary && bottom - BoundaryTolerance > v - halfH) return false;
        if (UseTopBoundary && top + BoundaryTolerance < v + halfH) return false;
        return true;
    }
}
