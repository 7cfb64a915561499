using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

public class TurnLoopTests
{
    [Fact]
    public void EachTurnCountsTheTurnConditionsAndTheOrderListGoesByBarWithTiesInRegistryOrder()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var a = h.Fighter<NewCombatEnemy>("a");
        var b = h.Fighter<NewCombatEnemy>("b");
        var c = h.Fighter<NewCombatEnemy>("c");
        (a.basespeed, b.basespeed, c.basespeed) = (100, 50, 50);
        foreach (var f in new[] { a, b, c })
        {
            f.speedpct = 1;
            f.m_basetype = CombatSide.Enemy;
            scene.AddRole(f);
        }
        scene.combatwin = new CombatWinWidget(3, "2");
        scene.combatlose = new CombatLoseWidget(3, "5");
        // Without skills the actor loses its turn: the skip timer ends the stage a second later.
        scene.NextRound();
        Assert.Equal((1, 1, 4, (NewCombatBase?)a), (scene.roundnumber, scene.combatwin.Threshold, scene.combatlose.Threshold, scene.CurrentRole));
        // Bars: a 0 (acted), b and c 0.52 each: emptiest first, the tie in registry order.
        Assert.Equal([a, b, c], scene.GetActionOrderList());
        scene.RemoveRole(b);
        scene.AddRole(b);
        Assert.Equal([a, b, c], scene.GetActionOrderList());
        scene.ClockerUpdataFunc(1.01f);
        Assert.Equal((2, true), (scene.roundnumber, scene.combatwin.SPWin));
        Assert.Same(b, scene.CurrentRole);
        Assert.Empty(h.Errors);
    }
}
