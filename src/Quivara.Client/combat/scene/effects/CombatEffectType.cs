namespace Corvane;

/// <summary>The kinds of a combat effect row (its <c>type</c>).</summary>
public static class CombatEffectType
{
    public const int Fire = 1;
    public const int Blast = 2;
    public const int Action = 4;

    /// <summary>Not tracked by the field: its end never holds a stage open.</summary>
    public const int Untracked = 5;

    /// <summary>A looping effect, held by a buff until released.</summary>
    public const int Loop = 6;

    /// <summary>Placed at the background anchor.</summary>
    public const int Background = 7;
}
