namespace Corvane;

/// <summary>A support unit: element, career, ultimate, presentation and gauge. Fields are named after the row's columns.</summary>
public sealed class SupportqvData : BaseData
{
    public int qvElement;
    public int qvCareer;
    public int supOV;
    public int showQV;
    public int ptGrow;
    public int supCost;
    public int position;
    public int rare;
    public string? star;
    public string? passiveSkills;
    public int initCost;
    public int battleValue;
}
