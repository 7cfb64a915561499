/*
 * Pairs a figure's name with its value, printed culture-independently to three decimals.
 */
using System.Globalization;

namespace Quivara.Benchmarks;

/// <summary>One measured figure.</summary>
public readonly record struct Figure(string Name, double Value)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}: {Math.Round(Value, 3)}");
}
