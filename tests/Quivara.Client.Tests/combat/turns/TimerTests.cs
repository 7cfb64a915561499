/*
 * Drives the scene's timers by hand to pin when they fire, in what order, and what becomes of them
 * afterwards. Tests that need a scene open a CombatHost, take CombatSceneManager.instance and add
 * timers through AddRoleDelayClocker, AddClocker or AddRoleShowClockers. Time moves only when a
 * test passes elapsed seconds to ClockerUpdataFunc, so results are read from what the callbacks
 * recorded and from what is left in Clockers.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Turns;

public class TimerTests
{
    /// <summary>Ticks of a quarter second are exact in binary, so "exactly 0 left" is really 0.</summary>
    private const float Quarter = 0.25f;

    [Theory]
    // delay, ticks: the tick (from 1) on which it fires. A timer fires once its time left is below 0, so 0.5 s
    // reaches exactly 0 after two ticks and fires on the third; a delay of 0 fires on the first.
    [InlineData(0f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.6f, 3)]
    public void ATimerFiresOnTheTickThatTakesItBelowZero(float delay, int tick)
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var firedOn = 0;
        var n = 0;
        // The callback captures the variable n, not its value, so it records the loop's tick at
        // the moment of firing. A delay of 0.6 has 0.1 left after two ticks and −0.15 after the
        // third, giving 3.
        scene.AddRoleDelayClocker(delay, () => firedOn = n);
        for (n = 1; n <= 4; n++) scene.ClockerUpdataFunc(Quarter);
        Assert.Equal(tick, firedOn);
        Assert.Empty(scene.Clockers);
    }

    [Fact]
    public void TimersDueTogetherFireMostOverdueFirstThenInOrderOfAddition()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var order = new List<string>();
        // After one tick of 0.5: a −0.5, b −0.25, c −0.25 (added after b), d 0.25 left (not due).
        scene.AddRoleDelayClocker(0.25f, () => order.Add("b"));
        scene.AddRoleDelayClocker(0.75f, () => order.Add("d"));
        scene.AddRoleDelayClocker(0f, () => order.Add("a"));
        scene.AddRoleDelayClocker(0.25f, () => order.Add("c"));
        scene.ClockerUpdataFunc(0.5f);
        Assert.Equal(["a", "b", "c"], order);
        // Only d stays, still holding its 0.25 s; the fired timers have left the list.
        Assert.Single(scene.Clockers);
    }

    [Fact]
    public void ATimerAddedByACallbackCountsFromTheNextTick()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var fired = new List<string>();
        // Both delays are 0, so "second" would run in the same tick if the pass also took in
        // timers added while it runs.
        scene.AddRoleDelayClocker(0, () =>
        {
            fired.Add("first");
            scene.AddRoleDelayClocker(0, () => fired.Add("second"));
        });
        scene.ClockerUpdataFunc(Quarter);
        Assert.Equal(["first"], fired);
        scene.ClockerUpdataFunc(Quarter);
        Assert.Equal(["first", "second"], fired);
    }

    [Fact]
    public void CancelledTimersLeaveSilentlyAndPausedOnesWait()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var fired = new List<string>();
        // Built directly, not through AddRoleDelayClocker, because the test needs the objects to
        // cancel and pause them.
        var cancelled = new CombatClocker(0, 0, () => fired.Add("cancelled"));
        var paused = new CombatClocker(7, 0, () => fired.Add("paused"));
        scene.AddClocker(cancelled);
        scene.AddClocker(paused);
        cancelled.Cancel();
        paused.Pause();
        // One second makes both overdue. The cancelled timer is dropped without its callback,
        // while the paused one neither fires nor leaves.
        scene.ClockerUpdataFunc(1);
        Assert.Empty(fired);
        Assert.Same(paused, Assert.Single(scene.Clockers));
        paused.Continue();
        scene.ClockerUpdataFunc(Quarter);
        Assert.Equal(["paused"], fired);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheRestOfTheTickRuns()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var fired = new List<string>();
        // Both timers are equally overdue, so the throwing one runs first by order of addition;
        // "next" then shows that the pass went on.
        scene.AddRoleDelayClocker(0, () => throw new InvalidOperationException("broken timer"));
        scene.AddRoleDelayClocker(0, () => fired.Add("next"));
        scene.ClockerUpdataFunc(Quarter);
        Assert.Equal(["next"], fired);
        // The timer that threw is removed as well, so it cannot fail again on the next tick.
        Assert.Empty(scene.Clockers);
        Assert.Contains(h.Script.Messages(Quivara.Engine.LogLevel.Exception), m => m.Contains("broken timer", StringComparison.Ordinal));
    }

    [Fact]
    public void ACallbackGetsItsTextOrItsNumberAndOwner()
    {
        var got = new List<string>();
        new CombatClocker(5, 0, "shake", got.Add).EndCallBack();
        new CombatClocker(5, 0, "", got.Add).EndCallBack();
        // The number comes first and the owner second, hence "42/9".
        new CombatClocker(9, 0, 42, (n, owner) => got.Add(n + "/" + owner)).EndCallBack();
        Assert.Equal(["shake", "42/9"], got);
    }

    [Fact]
    public void AShowStepSchedulesItsEventsAndDropsFiresAtOrAfterItsEarlyEnd()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var f = h.Fighter<NewCombatEnemy>();
        // Fires at 0.2 and 0.5 are kept; 0.6 (at extraEvt) and 0.9 (past forceEnd) are dropped; "x*1" is malformed.
        var step = new SkillshowData { forceEnd = 0.8f, backEvt = 0.7f, extraEvt = 0.6f, goEvt = 0.1f, appendEvt = 0.3f, fireEvt = "11*0.2|12*0.5|13*0.6|14*0.9|x*1" };
        // Clockers keeps the order of scheduling, not of time: early end, back, the kept fires,
        // append, extra, go. The out values are the early-end and back timers themselves, so the
        // caller can cancel them later.
        scene.AddRoleShowClockers(f, step, false, out var rfe, out var rb);
        Assert.Equal([0.8f, 0.7f, 0.2f, 0.5f, 0.3f, 0.6f, 0.1f], scene.Clockers.Select(c => c.TriggerSecond));
        Assert.All(scene.Clockers, c => Assert.Equal(f.FighterKey, c.BelonerID));
        Assert.Same(scene.Clockers[0], rfe);
        Assert.Same(scene.Clockers[1], rb);

        // With the flag true even appendEvt 0.3 adds nothing, so the count stays 7. Without an
        // early end or a back time both out values come back null.
        scene.AddRoleShowClockers(f, new SkillshowData { appendEvt = 0.3f }, true, out rfe, out rb);
        Assert.Equal((7, (CombatClocker?)null, (CombatClocker?)null), (scene.Clockers.Count, rfe, rb));
        Assert.Empty(h.Errors);
    }
}
