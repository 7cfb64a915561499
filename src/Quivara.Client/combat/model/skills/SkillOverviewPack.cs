namespace Corvane;

/// <summary>
/// One skill slot of a fighter at a level. A level from 2 to 6 reads that level's columns, any other level
/// (0 and 1 too) the level-1 columns. The caller sets the cooldown left.
/// </summary>
public sealed partial class SkillOverviewPack
{
    public SkillOverviewPack(SkilloverviewData row, int level)
    {
        SkillOverview = row;
        Level = level;
        MAXCD = level switch
        {
            2 => row.lv2CD,
            3 => row.lv3CD,
            4 => row.lv4CD,
            5 => row.lv5CD,
            6 => row.lv6CD,
            _ => row.lv1CD,
        };
    }

    public SkilloverviewData SkillOverview { get; }

    public int Level { get; }

    /// <summary>Rounds of cooldown left.</summary>
    public int CD { get; set; }

    /// <summary>The level's cooldown.</summary>
    public int MAXCD { get; }
}
