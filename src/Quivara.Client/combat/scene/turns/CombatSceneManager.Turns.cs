using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private static readonly int[] TeammateTurnNodes = [2001, 4001];
    private static readonly int[] FoeTurnNodes = [3001, 4001];

    /// <summary>
    /// Starts the next turn: the turn conditions count, the main stage begins with the next actor, the others'
    /// turn-start nodes fire, then the actor's own turn starts.
    /// </summary>
    public void NextRound()
    {
        combatwin?.ThresholdMinus();
        combatlose?.ThresholdMinus();
        m_combatstate = CombatSceneState.mainstage;
        var actor = ActionCountDown();
        if (actor is null)
        {
            // Nobody can act: the fight cannot go on, and ends as a loss instead of stalling.
            if (!resultSent) CombatResultSendMsgToServer(false);
            return;
        }
        CurrentRole = actor;
        roundnumber++;
        foreach (var r in alldatadict.Values.ToArray())
        {
            if (r == actor) continue;
            r.BuffNode(null, r.m_basetype == actor.m_basetype ? TeammateTurnNodes : FoeTurnNodes);
        }
        actor.StartRound();
    }

    /// <summary>
    /// The next actor: a holder of the twice state if any; otherwise every bar advances by the smallest time
    /// left plus the bar correction, and of the full bars the fastest acts (the earlier in the registry on a tie).
    /// </summary>
    public NewCombatBase? ActionCountDown()
    {
        isPressScreen = false;
        var candidates = alldatadict.Values.Where(r => r.IsParticularBuff(ParticularState.twice)).ToList();
        if (candidates.Count == 0)
        {
            var gap = alldatadict.Count == 0 ? 0 : alldatadict.Values.Min(r => r.FastProc);
            var correction = DataCacheManager.instance.ProceedingCorrection;
            foreach (var r in alldatadict.Values.ToArray())
            {
                if (gap > 0)
                {
                    r.RefreshProceedingGap(gap);
                    r.RefreshProceedingPct(correction);
                }
                Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, r, true);
            }
            candidates = alldatadict.Values.Where(r => r.Proceeding >= 1).ToList();
        }
        if (candidates.Count == 0)
        {
            LogUtil.LogError("没选到该行动的人，有问题");
            return null;
        }
        // OrderByDescending is stable: equally fast fighters keep registry order.
        return candidates.OrderByDescending(r => r.Speed).First();
    }

    /// <summary>The fighters by action-bar fill, emptiest first; equal fills keep registry order.</summary>
    public List<NewCombatBase> GetActionOrderList() => alldatadict.Values.OrderBy(r => r.Proceeding).ToList();

    private const float ChoosingPitch = 0.1f, ChoosingYaw = 0.1f, ActingPitch = 0.03f, ActingYaw = 0.02f;
    private const float PitchUp = 357, PitchDown = 4;
    private const float ChoosingYawLeft = 350, ChoosingYawRight = 10, ActingYawLeft = 355, ActingYawRight = 5;
    private const float ReturnTime = 0.2f;

    protected override void Update()
    {
        ClockerUpdataFunc();
        if (isPressScreen) DragStep();
    }

    private bool Choosing => CurrentRole is { StandBy: true } && EngineObject.Alive(CurrentRole);

    /// <summary>While the pointer is held the rig turns with it, within a few degrees; more while the player chooses.</summary>
    private void DragStep()
    {
        var pointer = PointerPosition();
        var dx = pointer.X - presspos.X;
        var dy = pointer.Y - presspos.Y;
        presspos = pointer;
        if (combatcamera is not { } rig) return;
        var angles = rig.Transform.LocalEulerAngles;
        var choosing = Choosing;
        var pitch = angles.X - dy * (choosing ? ChoosingPitch : ActingPitch);
        var yaw = angles.Y + dx * (choosing ? ChoosingYaw : ActingYaw);
        pitch = pitch > 180 ? MathF.Max(pitch, PitchUp) : MathF.Min(pitch, PitchDown);
        yaw = yaw > 180 ? MathF.Max(yaw, choosing ? ChoosingYawLeft : ActingYawLeft) : MathF.Min(yaw, choosing ? ChoosingYawRight : ActingYawRight);
        rig.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
    }

    /// <summary>The pointer went down (true) or up (false) on the combat view.</summary>
    public void SetPressScreen(bool isdown)
    {
        presspos = PointerPosition();
        isPressScreen = isdown;
        if (Choosing || combatcamera is not { } rig) return;
        if (isdown)
        {
            if (RotateCamera is null) return;
            RotateCamera.Kill();
            rig.Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            RotateCamera = rig.Transform.DoLocalRotate(Vector3.Zero, ReturnTime);
        }
    }

    private static Vector3 PointerPosition()
    {
        var p = GameHost.Current.Input.MousePosition;
        return new Vector3(p.X, p.Y, 0);
    }

    private static void Notify(string key, params object?[] param) => LocalMessageManager.instance.Notify(key, param);
}
