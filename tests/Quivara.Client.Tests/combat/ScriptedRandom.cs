namespace Quivara.Client.Tests.Combat;

/// <summary>A random source that hands out the given draws in order and records the bound of each; a draw too many fails.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> draws = new();

    public List<int> Bounds { get; } = new();

    public void Push(params int[] values)
    {
        foreach (var v in values) draws.Enqueue(v);
    }

    public override int Next(int maxValue)
    {
        Bounds.Add(maxValue);
        Assert.True(draws.Count > 0, "an unexpected draw R(" + maxValue + ")");
        return draws.Dequeue();
    }

    /// <summary>Particle systems seed themselves with an unbounded draw; combat draws always name their bound.</summary>
    public override int Next() => 1;

    public override int Next(int minValue, int maxValue) => throw new InvalidOperationException("combat draws start at 0");

    /// <summary>The one fractional draw of a fight is a death's short delay: the shortest is taken.</summary>
    public override double NextDouble() => 0;
}
