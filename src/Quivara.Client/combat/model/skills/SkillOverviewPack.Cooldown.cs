namespace Corvane;

public sealed partial class SkillOverviewPack
{
    /// <summary>
    /// Shortens the cooldown left (not below 0), or with a negative value lengthens it for a slot that has one,
    /// a charge slot at most to its full cooldown.
    /// </summary>
    public void CDMinus(int m)
    {
        if (m > 0)
        {
            if (CD > 0) CD = Math.Max(0, CD - m);
        }
        else if (m < 0 && MAXCD > 0)
        {
            CD -= m;
            if (SkillOverview.isCharge == 1) CD = Math.Min(CD, MAXCD);
        }
    }
}
