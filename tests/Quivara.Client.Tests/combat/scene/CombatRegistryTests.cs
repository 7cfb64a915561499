using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

public class CombatRegistryTests
{
    /// <summary>
    /// Each script is a series of operations: "+k" adds key k, "-k" removes it, "=k" gives k a new value in place,
    /// "c" clears; the expected text is the keys in enumeration order.
    /// </summary>
    [Theory]
    [InlineData("+1 +2 +3", "1 2 3")]
    // A new entry takes the slot of the most recent removal not yet refilled.
    [InlineData("+1 +2 +3 -2 +4", "1 4 3")]
    [InlineData("+1 +2 +3 -1 -3 +4", "2 4")]
    [InlineData("+1 +2 +3 -1 -3 +4 +5", "5 2 4")]
    [InlineData("+1 +2 +3 -1 -3 +4 +5 +6", "5 2 4 6")]
    // Freed slots are refilled last-freed first, then new slots follow all others.
    [InlineData("+1 +2 +3 +4 -2 -4 -1 +5 +6 +7 +8", "5 7 3 6 8")]
    // A removed key that comes back takes the freed slot like any other.
    [InlineData("+1 +2 +3 -3 -1 +3", "3 2")]
    // A value replaced under a held key keeps the key's place.
    [InlineData("+1 +2 +3 =1", "1 2 3")]
    // Clearing frees every slot: the next entries fill from the front in their order.
    [InlineData("+1 +2 +3 -2 c +7 +8", "7 8")]
    public void EntriesEnumerateInSlotOrder(string script, string expected)
    {
        var map = new CombatRegistry<int, string>();
        foreach (var op in script.Split(' '))
        {
            var key = op.Length > 1 ? int.Parse(op[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            switch (op[0])
            {
                case '+': map.Add(key, "v" + key); break;
                case '-': Assert.True(map.Remove(key)); break;
                case '=': map[key] = "new"; break;
                case 'c': map.Clear(); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', map.Keys));
        Assert.Equal(map.Keys.Select(k => map[k]), map.Values);
        Assert.Equal(expected.Split(' ').Length, map.Count);
        Assert.True(map.TryFirstKey(out var first));
        Assert.Equal(map.Keys.First(), first);
    }

    [Fact]
    public void AHeldKeyCannotBeAddedTwiceAndAMissingOneIsNotRemoved()
    {
        var map = new CombatRegistry<int, string> { [1] = "a" };
        Assert.Throws<ArgumentException>(() => map.Add(1, "b"));
        Assert.False(map.Remove(2));
        Assert.False(map.TryGetValue(2, out _));
        Assert.Equal("a", map[1]);
        map.Remove(1);
        Assert.False(map.TryFirstKey(out _));
    }

    [Fact]
    public void ChangingTheMapWhileEnumeratingIsRefused()
    {
        var map = new CombatRegistry<int, int> { [1] = 1, [2] = 2 };
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var k in map.Keys) map.Remove(k);
        });
    }
}
