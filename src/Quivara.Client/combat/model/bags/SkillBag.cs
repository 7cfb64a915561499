using Quivara.Lua;

namespace Corvane;

/// <summary>One carried skill slot: its row, the cooldown left and its level.</summary>
public sealed class SkillBag
{
    public SkillBag(LuaTable t)
    {
        skillid = LuaBagReader.Int(t, "skillid");
        skillcd = LuaBagReader.Int(t, "skillcd");
        skilllv = LuaBagReader.Int(t, "skilllv");
    }

    /// <summary>A snapshot of a live slot.</summary>
    public SkillBag(SkillOverviewPack pack)
    {
        skillid = pack.SkillOverview.id;
        skillcd = pack.CD;
        skilllv = pack.Level;
    }

    public int skillid { get; set; }
    public int skillcd { get; set; }
    public int skilllv { get; set; }
}
