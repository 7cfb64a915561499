using System.Numerics;
using Quivara.Engine;

/// <summary>Hands its own transform and a world target's position to subscribed functions each frame; they do the placing.</summary>
public sealed class UIFollowerMono : Behaviour
{
    public delegate void Func(Transform follower, Vector3 targetPosition);

    public Func? followfunction;
    public Transform? target;

    public void SetFollowTransform(Transform t) => target = t;

    protected override void Update()
    {
        if (EngineObject.Alive(target) && followfunction is { } f) f(Transform, target!.Position);
    }
}
