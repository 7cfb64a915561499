/*
 * Checks how DataCacheManager takes its combat settings from table rows, from Lua scripts and from
 * stored player preferences. Each test builds a CombatHost first, shapes the script side with Lua
 * text, calls the loading method and then reads the fields of the shared
 * DataCacheManager.instance. The video tests depend on order, because InitVideoSetting must read
 * the player id and the option before PlayVideoSetting can answer from them.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Cache;

public class CombatSettingsTests
{
    [Fact]
    public void AFightsSetUpLoadsTheConstantsOfTheSystemRows()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // The override differs from the 0.02 the cache holds before loading, so reading 0.05 later
        // proves that the value came from the row.
        h.Lua("SystemconfigData_Xls.xls[99900044].data5 = 0.05");
        var cache = DataCacheManager.instance;
        Assert.Equal((0.02f, 0), (cache.ProceedingCorrection, cache.BuffMaxDict.Count));
        Assert.Equal([7000001], cache.AppendAdditionEffId);
        CombatSceneManager.instance!.SetDefaultCache();
        Assert.Equal(0.05f, cache.ProceedingCorrection);
        Assert.Equal((1, 5), (cache.BuffMaxDict[2001], cache.BuffMaxDict[10099]));
        // The list has the same single entry before and after loading, so SetDefaultCache must not
        // append a second copy.
        Assert.Equal([7000001], cache.AppendAdditionEffId);
    }

    [Fact]
    public void AutoBattleFollowsTheScriptsAndIsOffWhenTheyGiveNothing()
    {
        using var h = new CombatHost();
        h.Lua("CacheManager = { auto = true }; function CacheManager.GetConstAuto() return CacheManager.auto end");
        DataCacheManager.instance.GetAutoState();
        Assert.True(DataCacheManager.instance.combatAuto);
        // The earlier read left the flag true, so a nil answer has to overwrite it and not merely
        // be skipped.
        h.Lua("CacheManager.auto = nil");
        DataCacheManager.instance.GetAutoState();
        Assert.False(DataCacheManager.instance.combatAuto);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void TheVideoOptionPlaysNeverAlwaysOrOncePerDay(int option, bool first, bool second)
    {
        using var h = new CombatHost();
        // GetOption answers only for id 1001 and gives 0 for other ids, so asking for the wrong
        // option would make the rows for 1 and 2 fail.
        h.Lua($"DataPlayer = {{}}; function DataPlayer.GetUID() return 4242 end; function DataPlayer.GetOption(id) return id == 1001 and {option} or 0 end");
        var cache = DataCacheManager.instance;
        cache.InitVideoSetting();
        Assert.Equal(("4242videoKey", option), (cache.videoKey, cache.videoSetting));
        Assert.Equal((first, second), (cache.PlayVideoSetting("dawn"), cache.PlayVideoSetting("dawn")));
    }

    [Fact]
    public void TheShownListSurvivesTheSameDayAndIsEmptiedAfterADay()
    {
        using var h = new CombatHost();
        h.Lua("DataPlayer = {}; function DataPlayer.GetUID() return 7 end; function DataPlayer.GetOption() return 2 end");
        var cache = DataCacheManager.instance;
        cache.InitVideoSetting();
        Assert.True(cache.PlayVideoSetting("dawn"));
        Assert.Equal("#dawn#", PlayerPrefs.GetString("7videoKey"));

        h.Script.Test.Clock.Advance(TimeSpan.FromHours(20));
        cache.InitVideoSetting();
        Assert.False(cache.PlayVideoSetting("dawn"));

        // The clock now stands 50 hours after the first showing and 30 after the previous
        // InitVideoSetting, so more than a day has passed by either count.
        h.Script.Test.Clock.Advance(TimeSpan.FromHours(30));
        cache.InitVideoSetting();
        Assert.Equal("", cache.videoValue);
        Assert.True(cache.PlayVideoSetting("dawn"));
    }

    [Fact]
    public void TheBattleTestSceneAlwaysPlaysVideos()
    {
        using var h = new CombatHost();
        DataCacheManager.instance.videoSetting = 0;
        // With option 0 a video would be refused, so the true result can come only from this flag.
        CombatEditorMono.isCombatEditorMono = true;
        Assert.True(DataCacheManager.instance.PlayVideoSetting("dawn"));
    }
}
