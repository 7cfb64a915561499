using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The combat facade, registered as "QVManager": the one object through which the scripts start and steer a
/// fight. Most calls go to the combat scene driver of the loaded combat scene.
/// </summary>
[LuaExport]
public partial class QVManager : Manager
{
    private static CombatSceneManager? Driver => CombatSceneManager.instance;

    [LuaExport]
    public void MgrEnter() => Driver?.MgrEnter();

    [LuaExport]
    public void MgrExit() => Driver?.MgrExit();

    /// <summary>
    /// Starts a fight: the battle row, names and side from <paramref name="table"/>, the squad, the support unit
    /// and its gauge from the scripts' combat info. Without combat info no fight starts.
    /// </summary>
    [LuaExport]
    public void StartCombat(LuaTable table)
    {
        var battleId = Util.Int(table["battleId"]);
        var lightName = Util.String(table["lightName"]);
        var cameraName = Util.String(table["cameraName"]);
        var isLeft = Util.Bool(table["isLeft"]);
        var results = LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.DataMap_GetCombatInfo);
        if (results is not [LuaTable info, ..])
        {
            LogUtil.LogError(LuaCallNames.DataMap_GetCombatInfo + " returned no combat info table; battle " + battleId + " does not start");
            return;
        }
        using (info)
        {
            var squad = new List<NewQVBag>();
            LuaBagReader.Each(info, "squad", item =>
            {
                if (item is LuaTable unit) squad.Add(new NewQVBag(unit));
            });
            SupportBag? support = null;
            if (info["support"] is LuaTable s)
            {
                using (s)
                    if (s["id"] is not null) support = new SupportBag(s);
            }
            var data = new CombatDataBag(table, info);
            Driver?.CombatInterpretInit(squad, support, data, battleId, lightName, cameraName, isLeft);
        }
    }

    /// <summary>Re-reads the auto-battle flag; a fighter waiting for the player then acts by itself when it is on.</summary>
    [LuaExport]
    public void SetAutoFunc() => DataCacheManager.instance.GetAutoState();

    [LuaExport]
    public void SetDoubleFunc() => Driver?.DoubleTimeScaleSetter();

    /// <summary>The player leaves the fight: it ends as a loss.</summary>
    [LuaExport]
    public void UIFuncRetreat() => Driver?.UIFuncRetreat();

    /// <summary>The fight is dropped for a reconnect: a reset without a report.</summary>
    [LuaExport]
    public void UIFuncReconnect(int _rec) => Driver?.UIFuncReconnect(_rec);
}
