/*
 * Holds one skill slot's table row as plain fields, with no logic of its own; the fight's queued
 * extra actions look a row up by id and pack it with a separately named SkillsumData row.
 */
namespace Corvane;

/// <summary>One skill slot across its six levels: kind, cost, cooldowns, sums and passives per level. Fields are named after the row's columns.</summary>
public sealed class SkilloverviewData : BaseData
{
    public int isCharge;
    public int isPassive;
    public int skillPos;
    public int cost;
    public int cpGain;
    public int initCD;
    public int inhertID;
    public string? skillUpgradeDescription;
    /// <summary>
    /// Levels are numbered fields, not a list, so code that wants one level picks the same number
    /// in each group: level 3 is level3, lv3Passive, lv3CD, lv3Desc and lv3Desc2.
    /// </summary>
    public string? level1;
    public string? level2;
    public string? level3;
    public string? level4;
    public string? level5;
    public string? level6;
    public string? lv1Passive;
    public string? lv2Passive;
    public string? lv3Passive;
    public string? lv4Passive;
    public string? lv5Passive;
    public string? lv6Passive;
    public int lv1CD;
    public int lv2CD;
    public int lv3CD;
    public int lv4CD;
    public int lv5CD;
    public int lv6CD;
    public string? skillName;
    public string? skillIcon;
    public string? skillActionName;
    public int boost;
    public int maxLevel;
    public string? upgradeCost;
    public string? lv1Desc;
    public string? lv2Desc;
    public string? lv3Desc;
    public string? lv4Desc;
    public string? lv5Desc;
    public string? lv6Desc;
    public string? lv1Desc2;
    public string? lv2Desc2;
    public string? lv3Desc2;
    public string? lv4Desc2;
    public string? lv5Desc2;
    public string? lv6Desc2;
}
