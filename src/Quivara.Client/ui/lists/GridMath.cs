namespace Corvane;

/// <summary>Counting helpers of the grids: a division by zero counts nothing instead of failing.</summary>
public static class GridMath
{
    /// <summary>floor(a ÷ b), 0 when b is 0 or the quotient is not a number that fits.</summary>
    public static int FloorDiv(float a, float b)
    {
        if (b == 0) return 0;
        var q = Math.Floor((double)a / b);
        return double.IsFinite(q) ? (int)Math.Clamp(q, int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>a ÷ b in whole numbers rounded towards zero, 0 when b is 0.</summary>
    public static int Div(int a, int b) => b == 0 ? 0 : a / b;

    /// <summary>a ÷ b rounded up, 0 when b is 0.</summary>
    public static int CeilDiv(int a, int b) => b == 0 ? 0 : (int)Math.Ceiling(a / (double)b);
}
