using Quivara.Lua;

namespace Corvane;

/// <summary>The per-fight values: the wave text shown at the start and the support gauge's start value.</summary>
public sealed class CombatDataBag
{
    /// <param name="start">The table the scripts start the fight with.</param>
    /// <param name="combatInfo">The scripts' combat info.</param>
    public CombatDataBag(LuaTable start, LuaTable combatInfo)
    {
        fightwave = Util.String(start["waveText"]);
        supportenergy = LuaBagReader.Int(combatInfo, "supportenergy");
    }

    public string fightwave { get; set; }
    public int supportenergy { get; set; }
}
