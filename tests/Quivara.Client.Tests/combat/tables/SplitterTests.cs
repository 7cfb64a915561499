/*
 * Checks how BaseData splits table cells into lists and pairs, leaving out pieces that cannot be
 * read instead of failing.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Tables;

public class SplitterTests
{
    [Theory]
    [InlineData("5|x|7", "5,7", "0:5,2:7")]
    [InlineData("-3|+4| 8|", "-3,4", "0:-3,1:4")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void IntegerListsSkipWhatDoesNotParse(string? cell, string list, string byPosition)
    {
        Assert.Equal(list, string.Join(",", BaseData.SplitToInt32ListNew(cell, '|')));
        // Keys are positions in the cell, and a skipped piece still takes one: in "5|x|7" the 7
        // keeps key 2.
        Assert.Equal(byPosition, string.Join(",", BaseData.SplitToInt32List(cell, '|').Select(kv => kv.Key + ":" + kv.Value)));
    }

    /// <summary>
    /// In the first row "3" has one part and "4*x" no second number, and the later 1*9 overwrites
    /// 1*2. A third part, as in "1*2*3", also rules a piece out.
    /// </summary>
    [Theory]
    [InlineData("1*2|3|4*x|1*9", "1:9")]
    [InlineData("1*2*3|5*6", "5:6")]
    [InlineData("7*1|2*2", "7:1,2:2")]
    public void IntegerPairsNeedTwoNumbersAndALaterKeyWins(string cell, string expected) =>
        Assert.Equal(expected, string.Join(",", BaseData.SplitToInt32Dict(cell, '|', '*').Select(kv => kv.Key + ":" + kv.Value)));

    [Fact]
    public void TextListsDropEmptyEntriesAndTextPairsKeepTheFirstPlace()
    {
        Assert.Equal(["a", "b"], BaseData.SplitToStringList("a||b|", '|'));
        // The second "HP>1" replaces the value 10 with 30 but stays ahead of "ATK<2".
        var pairs = BaseData.SplitToStringDict("HP>1*10|bad|ATK<2*20|HP>1*30", '|', '*');
        Assert.Equal(["HP>1:30", "ATK<2:20"], pairs.Select(kv => kv.Key + ":" + kv.Value));
        Assert.Equal([0.5f, -2f], BaseData.SplitToSingleList("0.5|y|-2", '|'));
        Assert.Equal(new Dictionary<int, int> { [1] = 2 }, BaseData.SplitToDict<int, int>("1*2|z*3", '|', '*'));
    }
}
