/*
 * Copies three fight constants from system-config rows into the shared DataCacheManager, each row
 * on its own, so one missing row doesn't stop the others. It has to run before the first turn,
 * because ActionCountDown reads the bar correction from that cache.
 */
namespace Corvane;

public partial class CombatSceneManager
{
    private const int CorrectionRow = 99900044;
    private const int BuffLimitRow = 99900024;
    private const int AppendEffectRow = 99900025;

    /// <summary>Loads the fight constants of the system-config rows into the data-table cache when a fight is set up.</summary>
    public void SetDefaultCache()
    {
        var cache = DataCacheManager.instance;
        // A null row skips the assignment, so the cache keeps the value it already had.
        if (CombatRows.Need<SystemconfigData>(CorrectionRow, nameof(SystemconfigData), CorrectionRow, "id") is { } correction)
            cache.ProceedingCorrection = correction.data5;
        if (CombatRows.Need<SystemconfigData>(BuffLimitRow, nameof(SystemconfigData), BuffLimitRow, "id") is { } limits)
            cache.BuffMaxDict = BaseData.SplitToInt32Dict(limits.data3, '|', '*');
        if (CombatRows.Need<SystemconfigData>(AppendEffectRow, nameof(SystemconfigData), AppendEffectRow, "id") is { } effects)
            cache.AppendAdditionEffId = BaseData.SplitToInt32ListNew(effects.data3, '|');
    }
}
