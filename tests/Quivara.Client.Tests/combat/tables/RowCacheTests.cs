/*
 * Checks how DataCacheManager turns script table rows into typed objects and what it logs when a
 * row or cell cannot be used. The first request reads the Lua table; later ones get the same
 * object until ClearRowCache is called.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Tables;

public class RowCacheTests
{
    [Fact]
    public void RowsAreReadByColumnOnceAndAMissingRowIsReportedOnce()
    {
        using var h = new CombatHost();
        h.Lua("""
            QuivaraData_Xls = { xls = { [101] = { baseHP = 1200, baseCritMul = 1500.5, skillInfo = { 1001, 1002 }, qvCareer = 2.5 } } }
            """);
        var cache = DataCacheManager.instance;
        // The Lua list in skillInfo arrives in its text column joined by commas.
        var row = cache.GetExcelData<QuivaraData>(101)!;
        // No "id" column: the row takes the id asked for. Integers round half to even (1500.5 -> 1500, 2.5 -> 2).
        Assert.Equal((101, 1200, 1500, 2, "1001,1002"), (row.id, row.baseHP, row.baseCritMul, row.qvCareer, row.skillInfo));
        Assert.Same(row, cache.GetExcelData<QuivaraData>(101));

        Assert.Null(cache.GetExcelData<QuivaraData>(999));
        // The second request is still null but adds no second error.
        Assert.Null(cache.GetExcelData<QuivaraData>(999));
        Assert.Single(h.Errors, e => e.Contains("QuivaraData_Xls的999", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnusableCellIsNamedAndTheRestOfTheRowStands()
    {
        using var h = new CombatHost();
        h.Lua("ShowqvData_Xls = { xls = { [7] = { resName = 12, zoomScale = 'big', qvName = 'Ilse', deadEffId = 'none' } } }");
        var row = DataCacheManager.instance.GetExcelData<ShowqvData>(7)!;
        // The number 12 is accepted as text for resName, while 'big' and 'none' cannot become
        // numbers and leave 0, each with an error naming its column.
        Assert.Equal(("12", 0f, "Ilse", 0), (row.resName, row.zoomScale, row.qvName, row.deadEffId));
        Assert.Contains(h.Errors, e => e.Contains("ShowqvData_Xls 7 column zoomScale", StringComparison.Ordinal));
        Assert.Contains(h.Errors, e => e.Contains("ShowqvData_Xls 7 column deadEffId", StringComparison.Ordinal));
    }

    [Fact]
    public void ARowAskedForBeforeTheScriptsRunIsAbsentAndSilent()
    {
        // This plain host runs no combat scripts, so there is no table to read yet; that must not
        // count as an error.
        using var t = new Quivara.Engine.Tests.TestHost();
        Assert.Null(DataCacheManager.instance.GetExcelData<BattleData>(1));
        Assert.DoesNotContain(t.Logged, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EmptyingTheCacheServesTablesReplacedSince()
    {
        using var h = new CombatHost();
        h.Lua("SystemconfigData_Xls = { xls = { [99900044] = { data5 = 0.02 } } }");
        Assert.Equal(0.02f, DataCacheManager.instance.GetExcelData<SystemconfigData>(99900044)!.data5);
        h.Lua("SystemconfigData_Xls.xls[99900044].data5 = 0.05");
        // The kept row hides the change to the table, so the old 0.02 is still served until the
        // cache is emptied.
        Assert.Equal(0.02f, DataCacheManager.instance.GetExcelData<SystemconfigData>(99900044)!.data5);
        DataCacheManager.instance.ClearRowCache();
        Assert.Equal(0.05f, DataCacheManager.instance.GetExcelData<SystemconfigData>(99900044)!.data5);
    }
}
