/*
 * Each frame CheckTilt compares the tilt with the last accepted one and, on a change, aims a new
 * glide from wherever the object now stands to an offset from its waking position. Step then
 * advances that glide in the same frame. The two share from, to, cur (the full time) and duration
 * (the time left).
 */
using System.Numerics;
using Quivara.Engine;

/// <summary>Moves its object a little with the device's tilt, for a parallax; it moves again only when the rounded tilt changes.</summary>
public sealed class AccelerationTool : Behaviour
{
    [Authored] public int TransverseLength = 200;
    [Authored] public int LongitudinalLength = 50;
    [Authored] public float MaxTime = 0.3f;
    [Authored] public float OnceCVec = 0.05f;

    public const float maxPower = 1.0f;

    public Vector3 basePostion;
    public double lastX;
    public double lastY;
    public bool isFinish = true;
    public Transform? m_Trans;
    public Vector3 from;
    public Vector3 to;
    public float duration;
    public float cur;

    public void BeginMove(Vector3 from, Vector3 to, float duration)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        cur = duration;
    }

    protected override void Awake()
    {
        m_Trans = Transform;
        basePostion = Transform.LocalPosition;
        isFinish = true;
    }

    protected override void Update()
    {
        CheckTilt();
        Step(GameHost.Current.Time.DeltaTime);
    }

    private void CheckTilt()
    {
        var a = GameHost.Current.Input.Acceleration;
        var ax = Tilt(a.X);
        var ay = Tilt(a.Y);
        // Tilts come in steps of 0.1, so the default 0.05 stops only equal readings; restarting on
        // those would keep a glide from ending.
        if (Math.Abs(lastX - ax) < OnceCVec && Math.Abs(lastY - ay) < OnceCVec) return;
        lastX = ax;
        lastY = ay;
        from = Transform.LocalPosition;
        to = new Vector3(basePostion.X + (float)ax * TransverseLength, basePostion.Y + (float)ay * LongitudinalLength, 0);
        duration = cur = MaxTime;
        isFinish = false;
    }

    private void Step(float dt)
    {
        if (isFinish) return;
        duration -= dt;
        // A MaxTime of 0 jumps to the target here and never reaches the division by cur.
        if (duration <= 0 || cur <= 0)
        {
            Transform.LocalPosition = to;
            isFinish = true;
            return;
        }
        Transform.LocalPosition = Vector3.Lerp(from, to, (cur - duration) / cur);
    }

    /// <summary>
    /// A reading of 0.26 becomes 0.3, which moves x by 60 at a length of 200.
    /// </summary>
    private static double Tilt(float v) => Math.Clamp(Math.Round((double)v, 1, MidpointRounding.ToEven), -1, 1);
}
