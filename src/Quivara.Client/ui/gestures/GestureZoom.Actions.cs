/// <summary>The six gesture actions.</summary>
public sealed partial class GestureZoom
{
    private void FangDa() => Pinch(SpeedSuoFang);

    private void SuoXiao() => Pinch(-SpeedSuoFang);

    private void ZuoHua() => SwipeX();

    private void YouHua() => SwipeX();

    private void ShangHua() => SwipeY();

    private void XiaHua() => SwipeY();

    private void Pinch(float depth)
    {
        // Outside the limits the pinch stays current, doing nothing, until its time runs out.
        if (!(MinSuoXiaoLimit < Distance_SuoFang && Distance_SuoFang < MaxFangDaLimit)) return;
        Vector3DaXiao.Z = depth;
        Transform.Position += Vector3DaXiao;
        EndGesture();
    }

    private void SwipeX()
    {
        var step = SwipeStep(deltaDir.X, SpeedZuoYou);
        Vector3ZuoYou.X = step;
        Distance_ZuoYou += step;
        var inTime = accumulatedTime < TimeSlidingSpeed;
        if (inTime && MinZuoYouLimit < Distance_ZuoYou && Distance_ZuoYou < MaxZuoYouLimt)
            Move(Vector3ZuoYou);
        // A horizontal swipe held back only by its limit waits out its time without moving.
        else if (!inTime) EndGesture();
    }

    private void SwipeY()
    {
        var step = SwipeStep(deltaDir.Y, SpeedShangXia);
        Vector3Shangxia.Y = step;
        Distance_ShangXia += step;
        if (accumulatedTime < TimeSlidingSpeed && MinShangXiaLimit < Distance_ShangXia && Distance_ShangXia < MaxShangXiaLimit)
            Move(Vector3Shangxia);
        else EndGesture();
    }

    /// <summary>The swipe's speed is taken from the finger once, against its direction; the step grows with the time gone.</summary>
    private float SwipeStep(float fingerMovement, float speedFactor)
    {
        if (!flag)
        {
            flag = true;
            PointHua = fingerMovement / -50f * speedFactor;
        }
        var progress = TimeSlidingSpeed > 0 ? accumulatedTime / TimeSlidingSpeed : 1;
        return PointHua * progress;
    }

    private void Move(System.Numerics.Vector3 by)
    {
        var t = transformtemp ?? Transform;
        t.Position += by;
    }

    private void EndGesture()
    {
        PointHua = 0;
        accumulatedTime = 0;
        CurGesture = Gesture.None;
        flag = false;
    }
}
