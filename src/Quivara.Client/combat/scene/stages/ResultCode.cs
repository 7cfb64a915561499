namespace Corvane;

/// <summary>What a stage check found: no result yet, the wave's special win, a won wave, or a lost battle.</summary>
public enum ResultCode
{
    Nothing = 0,
    SPWin = 1,
    Win = 2,
    Lose = 3,
}
