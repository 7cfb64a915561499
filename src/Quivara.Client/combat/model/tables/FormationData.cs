namespace Corvane;

/// <summary>A formation: the slot positions, each x*y*z, entries separated by "|". Fields are named after the row's columns.</summary>
public sealed class FormationData : BaseData
{
    public string? transInfo;
    public string? posInfo;
}
