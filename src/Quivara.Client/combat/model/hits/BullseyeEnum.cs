namespace Corvane;

/// <summary>The outcome of a hit rolled against its target.</summary>
public enum BullseyeEnum
{
    Ordinary = 0,
    Dodge = 1,
    Critical = 2,
    Thump = 3,
}
