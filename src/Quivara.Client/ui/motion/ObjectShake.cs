/*
 * StartShake notes the rest position, draws an angle and sets up the first swing; Update then
 * turns frame time into fixed steps. Each step either waits out a pause or goes to LineStep or
 * RoundStep, which moves the transform and, at the end of a swing, prepares the next one.
 * CurOffset, Distance and UpDir describe the swing under way, and Finish ends the shake by putting
 * the transform back at rest.
 */
using System.Numerics;
using Quivara.Engine;

/// <summary>
/// A spring shake of a transform's local position, stepped at a fixed 1/60 s: swings along a line (modes 0 and 2)
/// or towards fresh random points around the rest position (modes 1 and 3), each swing losing a little amplitude.
/// Modes 0 and 1 move at a constant speed; modes 2 and 3 take a fixed number of steps per swing.
/// </summary>
public sealed class ObjectShake : Behaviour
{
    public const float frame = 1f / 60;

    // The fraction of a step that counts as a whole one, so that float frame times do not lose a step.
    private const float StepSlack = 1e-3f;

    public float StartAngle = 45;
    public float EndAngle = 135;
    public float F = 0.8f;
    public float resistanceF = 0.05f;
    public int springCnt = 3;
    public bool isReverse = true;
    public bool Up = true;
    public int IsRound;
    /// <summary>
    /// Units per second in modes 0 and 1, but the number of steps per swing in modes 2 and 3.
    /// </summary>
    public float Speed = 10;
    /// <summary>
    /// Lowers the loss itself at each swing, down to 0: with resistanceF at 0.05, a value of 0.02
    /// makes the losses 0.03, 0.01, then 0.
    /// </summary>
    public float decayMultipleF;
    public int pauseFrame;

    public float CurFrame;
    public int UpDir;
    public int LeftDir;
    public float CurAngle;
    public float CurRadians;
    public Vector3 LastVector3;
    public float CurOffset;
    public float MaxOffset;
    public float Distance;
    public bool isFinish = true;
    public int Cnt;
    public float CurResistanceF;
    public int CurPauseFrame;
    public bool isPauseFrame;
    public float TimeSpeed;
    public Vector2 CurDirVector;
    public float LastTargetPosX;
    public float LastTargetPosY;

    private bool RoundMode => IsRound is 1 or 3;

    /// <summary>Restarts the shake with the current parameters.</summary>
    public void Refresh() => StartShake();

    public void StartShake()
    {
        MaxOffset = Distance = MathF.Abs(F);
        Cnt = springCnt;
        StartAngle = Math.Clamp(StartAngle, 0, 180);
        EndAngle = Math.Clamp(EndAngle, 0, 180);
        UpDir = Up ? 1 : -1;
        // A restart during a shake keeps the old rest position.
        if (isFinish) LastVector3 = Transform.LocalPosition;
        // Needs the clamped angles, and must precede the round block, which reads the LeftDir and
        // CurRadians set here.
        SetAngle(RandomBetween(StartAngle, EndAngle));
        CurOffset = 0;
        if (RoundMode)
        {
            LastTargetPosX = Distance * UpDir * LeftDir * MathF.Cos(CurRadians);
            LastTargetPosY = Distance * UpDir * MathF.Sin(CurRadians);
            CurDirVector = Normalized(new Vector2(LastTargetPosX, LastTargetPosY));
        }
        isFinish = false;
        isPauseFrame = false;
        CurResistanceF = resistanceF;
        CurPauseFrame = 0;
        if (IsRound == 3) TimeSpeed = MathF.Abs(Distance - CurOffset) / Speed;
        else if (IsRound == 2) TimeSpeed = MathF.Abs(Distance * UpDir - CurOffset) / Speed;
    }

    protected override void Update()
    {
        if (isFinish) return;
        CurFrame += GameHost.Current.Time.DeltaTime;
        // A frame of 0.04 s gives 2 steps and carries about 0.007 s over. The slack can count a
        // step slightly early, hence the floor at 0 below.
        var n = (int)MathF.Floor(CurFrame / frame + StepSlack);
        for (var i = 0; i < n && !isFinish; i++) FixedStep();
        CurFrame = MathF.Max(0, CurFrame - n * frame);
    }

    private void FixedStep()
    {
        if (isPauseFrame)
        {
            CurPauseFrame++;
            if (CurPauseFrame >= pauseFrame)
            {
                isPauseFrame = false;
                CurPauseFrame = 0;
            }
            return;
        }
        if (RoundMode) RoundStep();
        else LineStep();
    }

    /// <summary>
    /// Cut to what is left of the swing, so that it ends on its mark: at speed 10 a mode 0 step is
    /// about 0.167, and a swing of 0.8 takes five, the last one shorter.
    /// </summary>
    private float StepLength()
    {
        var s = IsRound is 2 or 3 ? TimeSpeed : Speed * frame;
        var r = MathF.Abs(CurOffset - Distance * UpDir);
        return MathF.Abs(s) > r ? r : s;
    }

    private void LineStep()
    {
        var s = StepLength();
        CurOffset += s * UpDir;
        var d = new Vector3(LeftDir * MathF.Cos(CurRadians), MathF.Sin(CurRadians), 0);
        Transform.LocalPosition += d * (s * UpDir);
        if (!(UpDir == 1 && CurOffset >= Distance) && !(UpDir == -1 && CurOffset <= -Distance)) return;
        CurResistanceF = MathF.Max(0, CurResistanceF - decayMultipleF);
        MaxOffset -= CurResistanceF;
        var againstFirst = UpDir != (Up ? 1 : -1);
        // With the defaults the offset swings to 0.8, -0.75 and 0.7, then finishes. Without
        // isReverse it returns to 0 after each outward swing, staying on the first side; the
        // return counts as a swing and loses amplitude too.
        Distance = isReverse || againstFirst ? MaxOffset : 0;
        UpDir = -UpDir;
        Cnt--;
        if (Cnt <= 0 || MaxOffset <= 0)
        {
            Finish();
            return;
        }
        if (pauseFrame > 0) isPauseFrame = true;
        // From 0.8 to -0.75 is 1.55, so at speed 10 the step grows to 0.155.
        if (IsRound == 2) TimeSpeed = MathF.Abs(Distance * UpDir - CurOffset) / Speed;
    }

    private void RoundStep()
    {
        var s = StepLength();
        CurOffset += s * UpDir;
        var p = Transform.LocalPosition;
        // CurDirVector already holds the direction's sign, so s is not multiplied by UpDir here.
        Transform.LocalPosition = p + new Vector3(CurDirVector * s, 0);
        if (MathF.Abs(CurOffset) < MathF.Abs(Distance)) return;
        CurOffset = 0;
        // The count before this swing is taken off decides what follows: from 3, one more random
        // swing, then the one home, then the finish.
        var count = Cnt;
        Cnt--;
        var here = Plane(Transform.LocalPosition);
        var rest = Plane(LastVector3);
        if (count == 2)
        {
            // The last swing heads back to the rest position.
            CurDirVector = Normalized(rest - here);
            Distance = Vector2.Distance(here, rest);
        }
        else if (count > 2)
        {
            UpDir = -UpDir;
            // Together with the flipped UpDir this mirrors the range vertically: angles of 0 to 30
            // send one swing up and right, the next down and right.
            var theta = RandomBetween(180 - StartAngle, 180 - EndAngle);
            CurResistanceF = MathF.Max(0, CurResistanceF - decayMultipleF);
            SetAngle(theta);
            MaxOffset -= CurResistanceF;
            if (MaxOffset <= 0)
            {
                Finish();
                return;
            }
            var target = rest + new Vector2(MaxOffset * UpDir * LeftDir * MathF.Cos(CurRadians), MaxOffset * UpDir * MathF.Sin(CurRadians));
            CurDirVector = Normalized(target - here);
            LastTargetPosX = target.X;
            LastTargetPosY = target.Y;
            Distance = Vector2.Distance(rest, target);
            if (pauseFrame > 0) isPauseFrame = true;
        }
        else
        {
            Finish();
            return;
        }
        if (IsRound == 3) TimeSpeed = Distance / Speed;
    }

    /// <summary>
    /// Folds an angle above 90 into the first quadrant and leaves its horizontal sign in LeftDir,
    /// which callers must multiply into x: 120 becomes 60 with LeftDir -1.
    /// </summary>
    private void SetAngle(float theta)
    {
        LeftDir = theta > 90 ? -1 : 1;
        if (theta > 90) theta = 180 - theta;
        CurAngle = theta;
        CurRadians = theta * 0.0174f;
    }

    private void Finish()
    {
        isFinish = true;
        Transform.LocalPosition = LastVector3;
    }

    private static float RandomBetween(float a, float b) => a + (b - a) * GameHost.Current.Random.NextSingle();

    private static Vector2 Plane(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A zero vector stays zero instead of becoming NaN, as when the last swing starts at the rest
    /// position.
    /// </summary>
    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
}
