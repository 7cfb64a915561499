/*
 * Picks one gesture at a time in Update and runs its action from ChangeCallbacks, which OnEnable
 * fills. A current gesture is run again each frame while accumulatedTime grows, until its action
 * or the time check sets CurGesture back to None. Update and the actions share deltaDir, flag,
 * PointHua and the gathered distances. SlipDirection is a second way in: it only sets CurGesture,
 * and the next Update acts on it.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Moves its object in the world by gestures read straight from the touches: a pinch steps it along the depth
/// axis, a one-finger swipe makes it glide along x or y for a fixed time, speeding up as it goes, each within
/// limits on the distance gathered so far. While a gesture is current no touch is read.
/// </summary>
[LuaExport]
public sealed partial class GestureZoom : Behaviour
{
    [LuaExport, Authored] public float SpeedZuoYou = 3;
    [LuaExport, Authored] public float SpeedShangXia = 3;
    [LuaExport, Authored] public float SpeedSuoFang = 1;
    /// <summary>
    /// The limits are exclusive: with a maximum of 100, a gathered distance of 99 still moves the
    /// object and 100 does not.
    /// </summary>
    [LuaExport, Authored] public int MinSuoXiaoLimit = -80;
    [LuaExport, Authored] public int MaxFangDaLimit = 100;
    [LuaExport, Authored] public int MaxZuoYouLimt = 500;
    [LuaExport, Authored] public int MinZuoYouLimit = -500;
    [LuaExport, Authored] public int MaxShangXiaLimit = 500;
    [LuaExport, Authored] public int MinShangXiaLimit = -500;
    /// <summary>
    /// Seconds a gesture may stay current, not a speed. At 0 the time check in Update succeeds
    /// every frame and clears the gesture before touches are read.
    /// </summary>
    [LuaExport, Authored] public float TimeSlidingSpeed = 0.5f;
    [LuaExport, Authored] public float MinZuoYouDistance = 100;
    [LuaExport, Authored] public float MinShangXiaDistance = 50;
    public float accumulatedTime;
    /// <summary>
    /// The actions overwrite one component of each vector before adding it to the position; the
    /// other two must stay 0 to keep the move on its axis.
    /// </summary>
    public Vector3 Vector3ZuoYou = new(1, 0, 0);
    public Vector3 Vector3DaXiao = new(0, 0, 1);
    public Vector3 Vector3Shangxia = new(0, 1, 0);
    public float Distance_SuoFang;
    public float Distance_ShangXia;
    public float Distance_ZuoYou;
    /// <summary>
    /// The step a swipe grows towards, taken from deltaDir once while flag is false. A movement of
    /// 100 at speed 3 gives 100 / -50 * 3 = -6, so halfway through the time the step is -3.
    /// </summary>
    public float PointHua = 0.0001f;
    [LuaExport, Authored] public float xSpeed = 250;
    [LuaExport, Authored] public float ySpeed = 120;
    public Vector2 beginPos;
    public Vector2 endPos;
    public Vector2 oldPosition1;
    public Vector2 oldPosition2;
    [LuaExport] public Transform? target;
    public Transform? transformtemp;
    public Gesture CurGesture = Gesture.None;
    public Vector2 deltaDir;
    public int DistanceTouch = 1;
    public readonly Dictionary<Gesture, Action> ChangeCallbacks = new();
    public bool flag;
    public bool flag_Suofang;

    protected override void OnEnable()
    {
        flag = false;
        flag_Suofang = false;
        CurGesture = Gesture.None;
        // The limits therefore count from each enable, not from a fixed place in the world.
        Distance_SuoFang = Distance_ShangXia = Distance_ZuoYou = 0;
        PointHua = 0.0001f;
        oldPosition1 = oldPosition2 = Vector2.Zero;
        ChangeCallbacks.Clear();
        ChangeCallbacks[Gesture.Fangda] = FangDa;
        ChangeCallbacks[Gesture.SuoXiao] = SuoXiao;
        ChangeCallbacks[Gesture.ShangHua] = ShangHua;
        ChangeCallbacks[Gesture.XiaHua] = XiaHua;
        ChangeCallbacks[Gesture.ZuoHua] = ZuoHua;
        ChangeCallbacks[Gesture.YouHua] = YouHua;
        target = Transform;
    }

    protected override void Start()
    {
        CurGesture = Gesture.None;
        GameHost.Current.Input.MultiTouchEnabled = true;
    }

    protected override void Update()
    {
        // Swipes end themselves when their time is up, so this mainly frees a pinch held back by
        // its limits. It falls through, so touches are read in the same frame.
        if (accumulatedTime >= TimeSlidingSpeed)
        {
            CurGesture = Gesture.None;
            accumulatedTime = 0;
        }
        else if (CurGesture != Gesture.None)
        {
            transformtemp = Transform;
            accumulatedTime += GameHost.Current.Time.DeltaTime;
            Run(CurGesture);
            return;
        }
        var input = GameHost.Current.Input;
        if (input.TouchCount >= 2 && input.GetTouch(0).Phase == TouchPhase.Moved && input.GetTouch(1).Phase == TouchPhase.Moved)
        {
            var p1 = input.GetTouch(0).Position;
            var p2 = input.GetTouch(1).Position;
            // The comparison is strict, so an unchanged finger distance counts as a pinch in.
            if (isEnlarge(oldPosition1, oldPosition2, p1, p2))
            {
                CurGesture = Gesture.Fangda;
                Distance_SuoFang += SpeedSuoFang;
            }
            else
            {
                CurGesture = Gesture.SuoXiao;
                Distance_SuoFang -= SpeedSuoFang;
            }
            oldPosition1 = p1;
            oldPosition2 = p2;
            flag_Suofang = true;
        }
        if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Moved && input.GetTouch(0).DeltaPosition.Length() > DistanceTouch)
        {
            deltaDir = input.GetTouch(0).DeltaPosition;
            var ax = MathF.Abs(deltaDir.X);
            var ay = MathF.Abs(deltaDir.Y);
            // Equal parts, such as (5, 5), choose no gesture; (12, -5) gives YouHua.
            if (ay < ax) CurGesture = deltaDir.X > 0 ? Gesture.YouHua : Gesture.ZuoHua;
            else if (ay > ax) CurGesture = deltaDir.Y > 0 ? Gesture.ShangHua : Gesture.XiaHua;
        }
        if (CurGesture != Gesture.None)
        {
            transformtemp = Transform;
            Run(CurGesture);
        }
    }

    /// <summary>Whether the fingers spread: always so for the first pinch frame since the last enable.</summary>
    public bool isEnlarge(Vector2 oP1, Vector2 oP2, Vector2 nP1, Vector2 nP2) =>
        !flag_Suofang || Vector2.Distance(oP1, oP2) < Vector2.Distance(nP1, nP2);

    /// <summary>Classifies the movement from <see cref="beginPos"/> to <see cref="endPos"/> as a swipe, when it is long enough.</summary>
    [LuaExport]
    public void SlipDirection()
    {
        // Set beginPos and endPos before calling. From (0, 0) to (150, 40), dx is -150, which
        // beats both dy and the minimum of 100, so the result is YouHua. A movement too short or
        // exactly diagonal leaves CurGesture as it was.
        var dx = beginPos.X - endPos.X;
        var dy = beginPos.Y - endPos.Y;
        if (MathF.Abs(dy) < MathF.Abs(dx) && MathF.Abs(dx) > MinZuoYouDistance)
            CurGesture = beginPos.X <= endPos.X ? Gesture.YouHua : Gesture.ZuoHua;
        if (MathF.Abs(dx) < MathF.Abs(dy) && MathF.Abs(dy) > MinShangXiaDistance)
            CurGesture = beginPos.Y <= endPos.Y ? Gesture.ShangHua : Gesture.XiaHua;
    }

    private void Run(Gesture g)
    {
        if (ChangeCallbacks.TryGetValue(g, out var action)) action();
    }
}
