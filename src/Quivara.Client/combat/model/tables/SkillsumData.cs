namespace Corvane;

/// <summary>One skill use: its kind, form change, guard, targeting and branch choice. Fields are named after the row's columns.</summary>
public sealed class SkillsumData : BaseData
{
    public int skillType;
    public string? stParam;
    public string? preJudge;
    public int boxType;
    public float blackScreen;
    public float targetOnly;
    public int targetAmount;
    public int floorBranch;
    public string? normalBranch;
    public int spElement;
    public string? spBranch;
    public int spFloorBranch;
    public int showActionWig;
}
