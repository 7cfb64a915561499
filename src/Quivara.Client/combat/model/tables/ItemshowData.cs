namespace Corvane;

/// <summary>Display data of an item, buff or skill entry. Fields are named after the row's columns.</summary>
public sealed class ItemshowData : BaseData
{
    public string? icon;
    public string? description;
    public string? name;
    public int type;
    public int quality;
    public string? description_ex1;
    public string? description_ex2;
    public string? description_ex3;
}
