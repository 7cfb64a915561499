namespace Corvane;

/// <summary>The one rounding of combat numbers: to the nearest integer, a tie to the even neighbour.</summary>
public static class CombatMath
{
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
