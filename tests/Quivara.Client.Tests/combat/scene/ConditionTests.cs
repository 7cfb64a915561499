using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

public class ConditionTests
{
    /// <summary>
    /// Win conditions: each event is "t" (a turn starts) or "side:slot" (a fighter falls); the threshold after them
    /// and whether the special win is met.
    /// </summary>
    [Theory]
    [InlineData(0, "", "t 9:0", 0, false)]
    // All listed slots fall: 0 and 2.
    [InlineData(1, "0|2", "9:0", 1, false)]
    [InlineData(1, "0|2", "9:0 9:1 9:2", 0, true)]
    // Any listed slot: the first of them wins; a squad unit at a listed position never counts.
    [InlineData(2, "0|2", "1:2 9:1", 1, false)]
    [InlineData(2, "0|2", "9:2", 0, true)]
    // Five turns; an enemy falling in slot 5 also counts one down.
    [InlineData(3, "5", "t t t t", 1, false)]
    [InlineData(3, "5", "t t t t t", 0, true)]
    [InlineData(3, "5", "t t t t 9:5", 0, true)]
    // Unreadable entries are skipped; an unknown type keeps a threshold of 0 but is met.
    [InlineData(1, "x|1", "9:1", 0, true)]
    [InlineData(7, "1", "", 0, true)]
    public void WinConditions(int type, string param, string events, int threshold, bool met)
    {
        var w = new CombatWinWidget(type, param);
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (e == "t") w.ThresholdMinus();
            else w.ThresholdMinus(int.Parse(e[..1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(e[2..], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal((threshold, met), (w.Threshold, w.SPWin));
    }

    [Theory]
    // Listed positions 1 and 2 must both fall; an enemy in slot 1 does not count.
    [InlineData(1, "1|2", "1:1 9:2", 1, false)]
    [InlineData(1, "1|2", "1:1 1:2", 0, true)]
    // Type 2: deaths never count.
    [InlineData(2, "1|2", "1:1 1:2", 2, false)]
    // Type 3 counts turns only.
    [InlineData(3, "3", "t 1:1 t", 1, false)]
    [InlineData(3, "3", "t t t", 0, true)]
    [InlineData(0, "", "t t 1:1", 0, false)]
    public void LoseConditions(int type, string param, string events, int threshold, bool met)
    {
        var l = new CombatLoseWidget(type, param);
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (e == "t") l.ThresholdMinus();
            else l.ThresholdMinus(int.Parse(e[..1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(e[2..], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal((threshold, met), (l.Threshold, l.SPLose));
    }

    [Fact]
    public void ATurnConditionWithoutItsNumberIsLoggedAndNeverMet()
    {
        using var h = new CombatHost();
        var w = new CombatWinWidget(3, "", 8101);
        w.ThresholdMinus();
        Assert.False(w.SPWin);
        Assert.Equal(["EnemywaveData 8101 column winParam: a turn condition needs a number"], h.Errors);
    }

    /// <summary>
    /// The result of a stage check: a special win beats a met lose condition, which beats a wiped enemy side,
    /// which beats a wiped squad.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 0, ResultCode.SPWin)]
    [InlineData(false, true, 0, 1, ResultCode.Lose)]
    [InlineData(false, false, 0, 0, ResultCode.Win)]
    [InlineData(false, false, 1, 0, ResultCode.Lose)]
    [InlineData(false, false, 1, 1, ResultCode.Nothing)]
    public void TheResultOrder(bool spWin, bool loseMet, int enemies, int players, ResultCode expected)
    {
        using var s = new CombatStageHost();
        s.Scene.CombatInterpretInit([1001, 1002], 0, false, 9001, "", "");
        Assert.Equal(ResultCode.Nothing, s.Scene.ResultChecker());
        foreach (var slot in s.Scene.cedict.Keys.Skip(enemies).ToArray()) s.Scene.EnemyDead(slot, true);
        foreach (var pos in s.Scene.cpdict.Keys.Skip(players).ToArray()) s.Scene.FrontDead(pos);
        s.Scene.combatwin = new CombatWinWidget(spWin ? 2 : 0, "0") { Threshold = 0 };
        s.Scene.combatlose = new CombatLoseWidget(loseMet ? 3 : 0, "0");
        Assert.Equal(expected, s.Scene.ResultChecker());
    }
}
