using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>Moves a story portrait's holder: the portrait shakes and a small double hop for emotions.</summary>
[LuaExport]
public sealed class PlotTweenPos : Behaviour
{
    public const int Idle = 0;
    public const int Hopping = 1;
    public const int Hopped = 2;

    public Vector3 position1;
    public Vector3 position2;

    /// <summary><see cref="Idle"/> before the first hop, <see cref="Hopping"/> while one runs, then <see cref="Hopped"/>.</summary>
    public int State;

    [LuaExport]
    public void SetType() => (position1, position2) = PlotShake.Play(Transform, PlotShake.Up);

    [LuaExport]
    public void SetTypeLeft() => (position1, position2) = PlotShake.Play(Transform, PlotShake.Side);

    /// <summary>Hops up 20 units twice, unless a hop is still running.</summary>
    [LuaExport]
    public void SetTypeEmo()
    {
        if (State == Hopping) return;
        State = Hopping;
        position1 = Transform.LocalPosition;
        position2 = position1 + new Vector3(0, 20, 0);
        Tween.Sequence()
            .Append(Transform.DoLocalMove(position2, 0.2f))
            .Append(Transform.DoLocalMove(position1, 0.3f))
            .Append(Transform.DoLocalMove(position2, 0.2f))
            .Append(Transform.DoLocalMove(position1, 0.2f).OnComplete(() => State = Hopped));
    }
}
