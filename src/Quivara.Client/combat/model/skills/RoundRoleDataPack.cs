namespace Corvane;

/// <summary>The resolved skill of an action: its sum, the branch picked for the main target and the rate of each hit still to come.</summary>
public sealed class RoundRoleDataPack
{
    private readonly List<float> ratelist;
    private int rateindex;

    public RoundRoleDataPack(SkillSumPack sum, NewCombatBase maintarget)
    {
        SSData = sum.SkillSum;
        CurrentSkillData = sum.AfterCheckPack(maintarget);
        ratelist = [.. CurrentSkillData.SumSeg];
    }

    public SkillShowPack CurrentSkillData { get; }

    public SkillsumData SSData { get; }

    /// <summary>The next hit's rate; 0, logged, once the rates are used up.</summary>
    public float GetRate()
    {
        if (rateindex >= ratelist.Count)
        {
            LogUtil.LogError("段数超出！");
            return 0;
        }
        return ratelist[rateindex++];
    }

    public bool HasSurplus => rateindex < ratelist.Count;
}
