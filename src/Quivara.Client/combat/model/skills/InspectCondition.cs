namespace Corvane;

/// <summary>
/// One condition cell: a left side, an operator and a right side, each side a number or a property name
/// ("HP<=0.5" compares the current HP with 0.5). A text that is not exactly two sides stays empty and is logged.
/// </summary>
public sealed class InspectCondition
{
    private static readonly char[] Operators = ['>', '=', '<'];

    public InspectCondition(string? text)
    {
        var source = text ?? "";
        var sides = source.Split(Operators, StringSplitOptions.RemoveEmptyEntries);
        if (sides.Length != 2)
        {
            LogUtil.LogError("条件填错了");
            return;
        }
        Prop = sides[0];
        Value = sides[1];
        Symbol = string.Concat(source.Where(c => Array.IndexOf(Operators, c) >= 0));
    }

    public string Prop { get; } = "";

    public string Value { get; } = "";

    public string Symbol { get; } = "";
}
