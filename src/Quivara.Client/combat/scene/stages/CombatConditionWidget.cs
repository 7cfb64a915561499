using System.Globalization;

namespace Corvane;

/// <summary>
/// A countdown condition of a fight read from a condition code and a "|"-separated parameter: what is left to do
/// is <see cref="Threshold"/>, met at 0 or below. The win and the lose condition differ only in their rules.
/// </summary>
public abstract class CombatConditionWidget
{
    /// <summary>A number of turns passes.</summary>
    public const int TurnsType = 3;

    protected CombatConditionWidget(int type, string? param, string table, int rowId, string column)
    {
        Type = type;
        if (type == 0) return;
        List = BaseData.SplitToInt32ListNew(param, '|');
        Threshold = StartThreshold(type, List.Count > 0 ? List[0] : 0, List.Count);
        if (type == TurnsType && List.Count == 0)
        {
            // A turn count needs its number: without one the condition would be met at once; it is never met instead.
            LogUtil.LogError(string.Create(CultureInfo.InvariantCulture, $"{table} {rowId} column {column}: a turn condition needs a number"));
            Type = 0;
        }
    }

    /// <summary>The condition code, 0 for none.</summary>
    protected int Type { get; }

    protected List<int> List { get; } = [];

    /// <summary>What is left to do; met at 0 or below.</summary>
    public int Threshold { get; set; }

    /// <summary>The condition is set and met.</summary>
    protected bool Met => Type != 0 && Threshold <= 0;

    protected abstract int StartThreshold(int type, int first, int count);

    /// <summary>Counts one turn down for a turn condition.</summary>
    public void ThresholdMinus()
    {
        if (Type == TurnsType) Threshold--;
    }
}
