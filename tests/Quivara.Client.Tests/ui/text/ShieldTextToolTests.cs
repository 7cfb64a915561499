/*
 * Checks ShieldTextTool, which finds and masks forbidden words and judges whether a name is legal.
 * The words live in static state, so each test that adds some does so under its own TestHost.
 */
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Text;

public sealed class ShieldTextToolTests
{
    /// <summary>
    /// Matching ignores case and can skip characters between the letters, which stay unmasked:
    /// "b1a2d" gives "*1*2*". In "aaab" the word "aab" starts at index 1, so the first "a"
    /// survives. Overlapping words are both masked, as "abc" and "bcd" are in "abcd".
    /// </summary>
    [Theory]
    // Forbidden words (comma-separated), the text, whether it holds one, the masked text.
    [InlineData("ab,abc", "xabz", true, "x**z")]
    [InlineData("ab,abc", "xabcz", true, "x***z")]
    [InlineData("bad", "B-a-d", true, "*-*-*")]
    [InlineData("bad", "BAD", true, "***")]
    [InlineData("bad", "b1a2d", true, "*1*2*")]
    [InlineData("aab", "aaab", true, "a***")]
    [InlineData("abc,bcd", "abcd", true, "****")]
    [InlineData("abc,b", "ab", true, "a*")]
    [InlineData("abc,b", "xa", false, "xa")]
    [InlineData("坏蛋", "大坏1蛋", true, "大*1*")]
    [InlineData("bad", "good", false, "good")]
    [InlineData("", "anything", false, "anything")]
    public void WordsAreFoundDirectlyOrRegroupedAndEveryCharacterOfThemIsMasked(string words, string text, bool holds, string masked)
    {
        using var host = new TestHost();
        // Splitting an empty string yields one empty word, so the last row also checks that adding
        // it matches nothing.
        foreach (var w in words.Split(',')) ShieldTextTool.AddShieldText(w);
        Assert.Equal(holds, ShieldTextTool.IsHasShield(text));
        Assert.Equal(masked, ShieldTextTool.IsHasShieldAndChange(text));
        // The scratch lists are reused: a second call must not see the first one's findings.
        Assert.Equal(masked, ShieldTextTool.IsHasShieldAndChange(text));
    }

    [Fact]
    public void AWordIsAddedLowerCasedAndOnce()
    {
        using var host = new TestHost();
        ShieldTextTool.AddShieldText("EVIL");
        ShieldTextTool.AddShieldText("evil");
        // Entries are keyed by the word's first character in lower case, so both spellings fall
        // under 'e'.
        Assert.Equal('e', Assert.Single(ShieldTextTool.allinfo).Key);
        Assert.True(ShieldTextTool.IsHasShield("so Evil"));
    }

    /// <summary>
    /// Empty and null names count as illegal. The trailing newline row matters because a regex "$"
    /// in .NET also matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Abc123", false)]
    [InlineData("月影かなカナ", false)]
    [InlineData("a b", true)]
    [InlineData("name\n", true)]
    [InlineData("naïve", true)]
    [InlineData("ｆｕｌｌ", true)]
    public void OnlyDigitsLettersIdeographsAndKanaMakeALegalName(string? name, bool illegal) =>
        Assert.Equal(illegal, ShieldTextTool.isillegal(name!));
}
