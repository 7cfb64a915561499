using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>The three sample battles between them show every kind of stage and the sample states.</summary>
public class SampleBattleTests
{
    [Fact]
    public void TheSampleBattlesShowEveryStageAndState()
    {
        var stages = new HashSet<CombatSceneState>();
        var states = new HashSet<int>();
        var forms = new HashSet<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            foreach (var battle in new[] { 9001, 9002, 9003 })
            {
                using var s = new CombatStageHost(seed);
                s.Scene.CombatInterpretInit([1001, 1002, 1003, 1004], 5001, false, battle, "", "");
                Assert.True(s.RunUntil(() =>
                {
                    stages.Add(s.Scene.m_combatstate);
                    foreach (var f in s.Scene.alldatadict.Values)
                    {
                        foreach (var b in f.GetBuffList()) states.Add(b.BuffData.id);
                        if (f.showdata is { } show) forms.Add(show.showid);
                    }
                    return s.Ending.Ended > 0;
                }));
                Assert.Empty(s.Errors);
            }
        }
        Assert.Equal(Enum.GetValues<CombatSceneState>().ToHashSet(), stages);
        // Shield, poison, the passive shield, stun and taunt.
        Assert.Superset(new HashSet<int> { 800101, 800201, 800202, 800301, 800401 }, states);
        // Dela took her unbound form.
        Assert.Contains(1014, forms);
    }
}
