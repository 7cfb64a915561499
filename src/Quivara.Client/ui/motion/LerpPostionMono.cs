using System.Numerics;
using Quivara.Engine;

/// <summary>Eases its object towards a target each frame, and can glide back to a stored point when that ends.</summary>
public sealed class LerpPostionMono : Behaviour
{
    public const float ReturnSeconds = 0.5f;

    public bool IsLerp;
    public float delay = 4.5f;
    public Transform? lerptarget;
    public Tween? backtoorigen;
    public Vector3 backpoint;

    public void Init(Transform target) => lerptarget = target;

    public void SetOrigenPosition(Vector3 position) => backpoint = position;

    public void SpecialOn(Vector3 position)
    {
        StopReturn();
        IsLerp = false;
        backpoint = position;
    }

    public void SpecialOff(Vector3 position)
    {
        SpecialOn(position);
        Transform.Position = position;
    }

    /// <summary>Starts or stops following; stopping glides back to the stored point.</summary>
    public void SetLerp(bool on)
    {
        IsLerp = on;
        StopReturn();
        if (!on) backtoorigen = Transform.DoMove(backpoint, ReturnSeconds);
    }

    public void OutReset()
    {
        IsLerp = false;
        Transform.DoLocalMove(Vector3.Zero, ReturnSeconds);
    }

    protected override void Update()
    {
        if (!IsLerp || !EngineObject.Alive(lerptarget)) return;
        var t = MathF.Min(1, GameHost.Current.Time.DeltaTime * delay);
        Transform.Position = Vector3.Lerp(Transform.Position, lerptarget!.Position, t);
    }

    protected override void OnDestroy() => StopReturn();

    private void StopReturn()
    {
        backtoorigen?.Kill();
        backtoorigen = null;
    }
}
