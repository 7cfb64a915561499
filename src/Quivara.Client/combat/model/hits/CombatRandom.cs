using Quivara.Engine;

namespace Corvane;

/// <summary>The combat draws, from the host's random source: R(n) is a uniform integer from 0 to n − 1.</summary>
public static class CombatRandom
{
    public static int R(int n) => GameHost.Current.Random.Next(n);
}
