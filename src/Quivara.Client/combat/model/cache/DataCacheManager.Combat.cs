namespace Corvane;

public sealed partial class DataCacheManager
{
    /// <summary>Added to every action bar after each advance.</summary>
    public float ProceedingCorrection { get; set; } = 0.02f;

    /// <summary>Most buffs held at once, per influence id.</summary>
    public Dictionary<int, int> BuffMaxDict { get; set; } = new();

    /// <summary>Effects played at append and extra actions.</summary>
    public List<int> AppendAdditionEffId { get; set; } = [7000001];

    public bool combatAuto { get; set; }

    /// <summary>Width of the action-bar widget, stored by the combat UI.</summary>
    public float ProceedWidth { get; set; }

    /// <summary>Refreshes auto battle from the scripts.</summary>
    public void GetAutoState()
    {
        var result = LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.CacheManager_GetConstAuto);
        combatAuto = result is { Length: > 0 } && Util.Bool(result[0]);
    }
}
