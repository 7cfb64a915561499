/*
 * Tests the markup parser, which splits text into runs for tags and for visible text, each
 * carrying the colour, style and size in force there. StripTags shows which tags are recognised,
 * Parse shows how nested styles stack, and a layout with fixed glyph widths shows the effect of
 * turning markup off.
 */
namespace Quivara.Engine.Tests.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag vanishes only if its name and value are valid and, for a closing tag, if it matches
    /// the innermost open one. In "&lt;b&gt;a&lt;i&gt;b&lt;/b&gt;c&lt;/i&gt;" the "&lt;/b&gt;"
    /// meets an open "&lt;i&gt;" and stays as text, while "&lt;/i&gt;" then closes normally.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>red</color>", "red")]
    [InlineData("<color=red>a</color><size=30>b</size><b>c</b><i>d</i>", "abcd")]
    [InlineData("<color=\"#00ff0080\">x</color>", "x")]
    [InlineData("<b>never closed", "never closed")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=0>x", "<size=0>x")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<b>a<i>b</b>c</i>", "ab</b>c")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<<b>x</b>", "<x")]
    [InlineData("<u>x</u> <b x>y</b>", "<u>x</u> <b x>y</b>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    public void TagsVanishAndMalformedOnesStayAsText(string source, string visible) =>
        Assert.Equal(visible, RichText.StripTags(source));

    [Fact]
    public void NestedTagsStackAndUnwind()
    {
        var runs = new List<TextRun>();
        const string text = "<color=red>a<color=#0000ff80>b</color><b><i>c</i></b></color><size=24>d</size>";
        RichText.Parse(text, runs);
        var glyphRuns = runs.Where(r => !r.IsTag).ToList();
        Assert.Equal(new[] { "a", "b", "c", "d" }, glyphRuns.Select(r => text.Substring(r.Start, r.Length)));
        Assert.Equal(Color.Red, glyphRuns[0].Color);
        // The last two hex digits are alpha: 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(0, 0, 1, 128 / 255f), glyphRuns[1].Color);
        // Closing the inner colour brings back the outer one rather than the default.
        Assert.Equal(Color.Red, glyphRuns[2].Color);
        Assert.Equal(FontStyle.BoldAndItalic, glyphRuns[2].Style);
        Assert.False(glyphRuns[3].HasColor);
        Assert.Equal(24, glyphRuns[3].Size);
        // The runs tile the source exactly.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        for (var i = 1; i < runs.Count; i++) Assert.Equal(runs[i - 1].End, runs[i].Start);
    }

    [Fact]
    public void RichTextOffDrawsTagsAsText()
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        s.RichText = false;
        layout.Layout("<b>x</b>", s, new RectF(0, 0, 200, 20));
        Assert.True(layout.Chars[0].Visible);
        // All 8 characters of the source are drawn, each half of size 10 wide, so 8 * 5 = 40.
        Assert.Equal(40, layout.Width, 3);
    }
}
