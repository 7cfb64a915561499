using Corvane;

namespace Quivara.Client.Tests.Combat.Skills;

public class FormChangeTests
{
    [Fact]
    public void AFormChangeTakesTheNewPresentationAndReplacesTheSlotsKeepingLevelsAndInheritedCooldowns()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // A slot of the new form that carries on the cooldown of Dela's 300402.
        h.Lua("SkilloverviewData_Xls.xls[300499] = { skillPos = 2, inhertID = 300402, initCD = 9, level1 = \"400402\" }");
        var dela = h.Fighter<NewCombatPlayer>();
        dela.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1004)!, 0, false);
        dela.SkillOVList[1].CD = 1;

        dela.ChangeFormFunc("0|2|300499|300401|300101", 2);

        Assert.Equal((1014, 2, "Dela Unbound", "card_dela"), (dela.showdata!.showid, dela.showdata.Element, dela.showdata.rolename, dela.showdata.card2));
        // Levels by position (the table unit's slots are at level 0), level 1 past the old count; the cooldown of
        // 300499 is inherited, the others start on their initial cooldown.
        Assert.Equal(
            [(300499, 0, 1), (300401, 0, 0), (300101, 1, 0)],
            dela.SkillOVList.Select(s => (s.SkillOverview.id, s.Level, s.CD)));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AFormParameterThatCannotBeReadIsLoggedAndChangesNothing()
    {
        using var h = new CombatHost();
        h.SampleTables();
        var dela = h.Fighter<NewCombatPlayer>();
        dela.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1004)!, 0, false);
        dela.ChangeFormFunc("5|2|300101", 2);
        dela.ChangeFormFunc("x", 2);
        Assert.Equal(2, h.Errors.Count());
        Assert.Equal((1004, 2), (dela.showdata!.showid, dela.SkillOVList.Count));
    }
}
