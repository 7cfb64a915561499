using Quivara.Engine;

namespace Corvane;

/// <summary>
/// How deep effects and states that start further effects and states are nested right now; a chain that feeds
/// itself is cut at a fixed depth instead of exhausting the stack.
/// </summary>
public static class BuffChain
{
    public const int MaxDepth = 32;

    private static readonly HostLocal<Counter> Depth = new(() => new Counter());

    /// <summary>Enters one level; false (with a logged error naming the row) when the chain is already at the cut.</summary>
    public static bool Enter(string table, int id, string column)
    {
        var d = Depth.Value;
        if (d.Value >= MaxDepth)
        {
            LogUtil.LogError(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{table} {id} column {column}: a chain of buff effects and states deeper than {MaxDepth} is cut"));
            return false;
        }
        d.Value++;
        return true;
    }

    public static void Leave() => Depth.Value.Value--;

    private sealed class Counter
    {
        public int Value;
    }
}
