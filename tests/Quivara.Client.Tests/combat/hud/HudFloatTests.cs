/*
 * Follows the short-lived texts of a fight from the message that creates them to the fade that
 * ends them. Numbers gather in one float per fighter until CLEAR_ALL_FLOAT, buff texts occupy
 * numbered slots shared by all units, and the combo is a single counter. The clear takes effect on
 * the bookkeeping at once, while the fade and the return to the pool need frames, so several
 * checks are made before time is run.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Hud;

/// <summary>Floating numbers, buff texts and the combo, as the fighters post them during an action.</summary>
public sealed class HudFloatTests
{
    [Fact]
    public void TheNumbersOfOneActionAddUpInOneFloatThatFadesIntoThePoolAndStartsAfreshWhenTaken()
    {
        using var h = new HudHost();
        var goblin = h.Enemy();
        // The outcome must be set before the numbers arrive, as it decides the size and colour of
        // the damage label.
        goblin.m_bullseyetype = BullseyeEnum.Critical;
        // The flag parts damage (true) from heals (false): 120 + 80 + 30 = 230 goes to one label
        // and the 50 to the other.
        foreach (var n in new[] { 120, 80, 30 }) h.Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, goblin, true, n);
        h.Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, goblin, false, 50);
        var number = Assert.Single(h.Ui.floatnumdict.Values);
        Assert.Equal(("230", "50"), (number.lbl_dmglabel!.Value, number.lbl_heallabel!.Value));
        Assert.Equal(new Vector3(1.2f, 1.2f, 0), number.lbl_dmglabel.Transform.LocalScale);
        Assert.Equal(new Color(1, 0.745f, 0.376f, 1), number.lbl_dmglabel.Color);

        // A clear fades it; a number arriving during the fade takes another float.
        h.Notify(NotifyConst.CLEAR_ALL_FLOAT);
        h.Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, goblin, true, 5);
        var second = Assert.Single(h.Ui.floatnumdict.Values);
        Assert.NotSame(number, second);
        // The fading float has left the dictionary but no frame has run, so it is still fully
        // visible when the second one appears.
        Assert.Equal(1, number.canvasgroup!.Alpha);
        h.Seconds(0.5f);
        Assert.Equal(0, number.canvasgroup.Alpha);
        Assert.Same(h.Ui.recyclebox, number.Transform.Parent);

        // Taken again from the pool for a heal, it shows no total of the fight it left.
        h.Notify(NotifyConst.CLEAR_ALL_FLOAT);
        h.Seconds(0.5f);
        goblin.m_bullseyetype = BullseyeEnum.Dodge;
        h.Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, goblin, false, 40);
        // The damage label must read 7. Had the pooled float kept its total, the new number would
        // have been added to the old one.
        h.Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, goblin, true, 7);
        var reused = h.Ui.floatnumdict[goblin.FighterKey];
        Assert.Equal(("7", "40"), (reused.lbl_dmglabel!.Value, reused.lbl_heallabel!.Value));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void BuffTextsOnScreenTogetherTakeDifferentSlotsAndFreeThemWhenTheyFade()
    {
        using var h = new HudHost();
        var (a, b) = (h.Enemy(2001, 0), h.Enemy(2002, 1));
        h.Notify(NotifyConst.BUFF_FLOAT_TEXT, a, 2, "Burning", "");
        h.Notify(NotifyConst.BUFF_FLOAT_TEXT, b, 3, "Warded", "");
        // The list holds the slots in use. Texts on different units still get different slots, so
        // they do not share a place.
        Assert.Equal([0, 1], h.Ui.floattextlist);
        // The newest text is the last child of the follower it hangs on.
        var second = b.UIFollower!.GetChild(b.UIFollower.ChildCount - 1).SceneObject;
        Assert.Equal("CombatBuffFloat", second.Name);
        Assert.Equal(new Color(0.1f, 0.627f, 0.976f, 1), GameTools.GetChildComponent<Text>(second, "lbl_bftext")!.Color);
        Assert.False(GameTools.GetChild(second, "spr_icon")!.ActiveSelf);
        h.Seconds(0.9f);
        Assert.Empty(h.Ui.floattextlist);
        h.Notify(NotifyConst.BUFF_FLOAT_TEXT, a, 1, "Steady", "");
        // Slot 0 is given out again, which shows that the faded texts released their slots.
        Assert.Equal([0], h.Ui.floattextlist);
    }

    [Fact]
    public void TheComboCountsHitsAndFadesWithTheClear()
    {
        using var h = new HudHost();
        for (var i = 0; i < 3; i++) h.Notify(NotifyConst.ADD_COMBO_NUMBER);
        Assert.Equal("3", h.Child<Text>("lbl_combonum").Value);
        Assert.Equal(1, h.Child<CanvasGroup>("obj_comboboard").Alpha);
        h.Notify(NotifyConst.CLEAR_ALL_FLOAT);
        h.Seconds(0.6f);
        // The counter is reset as well as hidden, so the next hit starts from 1 again.
        Assert.Equal((0, 0f), (h.Ui.hitnumber, h.Child<CanvasGroup>("obj_comboboard").Alpha));
    }
}
