/*
 * Checks how TextLayout breaks, places, truncates and measures text. A test takes its settings
 * from FixedMetrics, whose glyph widths are simple multiples of the font size, lays text out in a
 * rectangle and reads the result back from Lines, Chars and the size properties. The y axis points
 * up, so an upper line has the larger baseline. One layout object can be used repeatedly: a
 * further call to Layout replaces the earlier result, and several tests rely on that.
 */
namespace Quivara.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    // Size 10: a Latin character or space is 5 wide, a CJK character 10.
    [Theory]
    [InlineData("hello world", 30, "hello|world")]
    [InlineData("hello world", 100, "hello world")]
    [InlineData("hello big world", 50, "hello big|world")]
    [InlineData("abcdefghij", 30, "abcdef|ghij")]
    [InlineData("a  b", 5, "a|b")]
    [InlineData("开始游戏设定", 40, "开始游戏|设定")]
    [InlineData("你好，世界。", 20, "你|好，|世|界。")]
    [InlineData("「設定」を開く", 30, "「設|定」を|開く")]
    [InlineData("スーパーマン", 30, "スー|パーマ|ン")]
    [InlineData("Start 开始游戏 now", 40, "Start 开|始游戏|now")]
    [InlineData("a\nb\n\nc", 100, "a|b||c")]
    [InlineData("ab\r\ncd", 100, "ab\r|cd")]
    [InlineData("<b>hello</b> <color=red>world</color>", 30, "hello|world")]
    [InlineData("", 30, "")]
    public void WrapsLatinOnSpacesAndCjkBetweenCharacters(string text, float width, string expected)
    {
        // Bars in the expected string separate lines. At width 20 "你好" would fit, but "，" may not
        // start a line, so "好" moves down with it and "你" stands alone. In the same way "」" pulls
        // "定" and "ー" pulls "パ" to the next line. A word wider than the line, such as "abcdefghij"
        // at 30, is cut after the six characters that fit.
        var layout = new TextLayout();
        layout.Layout(text, FixedMetrics.Settings(), new RectF(0, 0, width, 1000));
        Assert.Equal(expected, FixedMetrics.LinesOf(layout, text));
        // Tags, line breaks and swallowed spaces keep their entries, so an index into the text is
        // also an index into Chars.
        Assert.Equal(text.Length, layout.CharCount);
    }

    [Fact]
    public void OverflowKeepsOneLineUntilAnExplicitBreak()
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        s.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The width of 10 would hold two characters; the first line still runs to 11 characters,
        // 55 wide.
        layout.Layout("hello world\nnext", s, new RectF(0, 0, 10, 1000));
        Assert.Equal("hello world|next", FixedMetrics.LinesOf(layout, "hello world\nnext"));
        Assert.Equal(55, layout.Width, 3);
    }

    // Rectangle 100 x 50; "ab" is 10 wide, its line 10 high with the baseline 8 below the top.
    [Theory]
    [InlineData(Alignment.UpperLeft, 0, 42)]
    [InlineData(Alignment.UpperCenter, 45, 42)]
    [InlineData(Alignment.UpperRight, 90, 42)]
    [InlineData(Alignment.MiddleLeft, 0, 22)]
    [InlineData(Alignment.MiddleCenter, 45, 22)]
    [InlineData(Alignment.MiddleRight, 90, 22)]
    [InlineData(Alignment.LowerLeft, 0, 2)]
    [InlineData(Alignment.LowerCenter, 45, 2)]
    [InlineData(Alignment.LowerRight, 90, 2)]
    public void AlignsInNinePlaces(Alignment alignment, float x, float baseline)
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        s.Alignment = alignment;
        // The trailing space hangs: it does not move centred or right-aligned text.
        layout.Layout("ab ", s, new RectF(0, 0, 100, 50));
        Assert.Equal(x, layout.Chars[0].X, 3);
        // Upper is 50 - 8 = 42. Middle leaves 20 above the 10 high line, so 50 - 20 - 8 = 22.
        // Lower puts the line's bottom at 0 and its baseline 2 above that.
        Assert.Equal(baseline, layout.Chars[0].Baseline, 3);
        Assert.Equal(x + 5, layout.Chars[1].X, 3);
    }

    [Fact]
    public void LinesAreCentredOneByOne()
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        s.Alignment = Alignment.UpperCenter;
        layout.Layout("ab\nabcd", s, new RectF(-50, 0, 100, 50));
        Assert.Equal(-5, layout.Lines[0].X, 3);
        Assert.Equal(-10, layout.Lines[1].X, 3);
    }

    [Fact]
    public void LineSpacingAndTagSizesMoveBaselines()
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        s.LineSpacing = 2;
        layout.Layout("a\nb", s, new RectF(0, 0, 100, 100));
        // Spacing leaves the first baseline at 100 - 8 and only widens the step to the next, here
        // 2 * 10.
        Assert.Equal(92, layout.Lines[0].Baseline, 3);
        Assert.Equal(72, layout.Lines[1].Baseline, 3);

        s.LineSpacing = 1;
        // The opening tag fills indices 0 to 8, so "A" is 9; the closing tag fills 10 to 16, so
        // "b" is 17.
        const string big = "<size=20>A</size>b\nc";
        layout.Layout(big, s, new RectF(0, 0, 100, 100));
        Assert.Equal(100 - 16, layout.Lines[0].Baseline, 3);
        Assert.Equal(20, layout.Chars[9].Size);
        Assert.Equal(10, layout.Chars[17].Size);
        // Next baseline: the big line's descent (4) plus the small line's ascent (8).
        Assert.Equal(100 - 16 - 12, layout.Lines[1].Baseline, 3);
        Assert.Equal(10 + 5, layout.Lines[0].Width, 3);
    }

    [Fact]
    public void TruncationDropsLinesThatDoNotFitWhole()
    {
        var layout = new TextLayout();
        // Three lines need 30 of the 25 available. The third is dropped whole, starting at "c",
        // index 4. FullHeight still counts it, while Height covers only the lines kept.
        layout.Layout("a\nb\nc", FixedMetrics.Settings(), new RectF(0, 0, 100, 25));
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(4, layout.TruncatedAt);
        Assert.False(layout.Chars[4].Visible);
        Assert.Equal(-1, layout.Chars[4].Line);
        Assert.Equal(30, layout.FullHeight, 3);
        Assert.Equal(20, layout.Height, 3);

        var s = FixedMetrics.Settings();
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        layout.Layout("a\nb\nc", s, new RectF(0, 0, 100, 25));
        Assert.Equal(3, layout.Lines.Count);
        Assert.True(layout.Chars[4].Visible);
    }

    // "hello world" is 5.5 sizes wide on one line and 3 sizes on two lines of height 1 size each.
    [Theory]
    [InlineData(50, 12, 9)]
    [InlineData(30, 12, 6)]
    [InlineData(200, 30, 30)]
    [InlineData(5, 5, 4)]
    public void BestFitPicksTheLargestSizeThatFits(float width, float height, int expected)
    {
        // The size of 20 passed to Settings does not limit the search; MinSize and MaxSize do. At
        // 50 x 12, size 9 is 49.5 wide on one line, while size 10 needs two lines, 20 high. At 30
        // x 12, two lines of size 6 fill the height exactly. At 5 x 5 not even size 4 fits, and
        // the minimum is returned anyway.
        var layout = new TextLayout();
        var s = FixedMetrics.Settings(20);
        s.BestFit = true;
        s.MinSize = 4;
        s.MaxSize = 30;
        layout.Layout("hello world", s, new RectF(0, 0, width, height));
        Assert.Equal(expected, layout.FontSize);
    }

    [Fact]
    public void PreferredSizeIsTheUnwrappedWidthAndTheWrappedHeight()
    {
        var layout = new TextLayout();
        var s = FixedMetrics.Settings();
        // Explicit breaks still divide the text, so the width is that of the longest line,
        // "world!!", 7 * 5.
        Assert.Equal(35, layout.GetPreferredWidth("hello\nworld!!", s), 3);
        Assert.Equal(20, layout.GetPreferredHeight("hello world", s, 30), 3);
        Assert.Equal(10, layout.GetPreferredHeight("hello world", s, 100), 3);
        // Empty text keeps the height of one line.
        Assert.Equal(10, layout.GetPreferredHeight("", s, 100), 3);
    }

    [Fact]
    public void EveryUnitKeepsItsPlaceAndOnlyGlyphsAreVisible()
    {
        // The opening tag takes indices 0 to 14, "a b" 15 to 17, the closing tag 18 to 25, and the
        // emoji's surrogate pair 26 and 27.
        const string text = "<color=#ff0000>a b</color>\U0001F600";
        var layout = new TextLayout();
        layout.Layout(text, FixedMetrics.Settings(), new RectF(0, 0, 100, 100));
        var c = layout.Chars;
        Assert.False(c[0].Visible);
        Assert.True(c[15].Visible);
        Assert.Equal(Color.Red, c[15].Color);
        // A space is not visible but still has a position and an advance.
        Assert.False(c[16].Visible);
        Assert.Equal(c[15].X + 5, c[16].X, 3);
        Assert.Equal(0x1F600, c[26].Codepoint);
        // The first half of the pair carries the whole code point; the second keeps its place with
        // 0.
        Assert.Equal(0, c[27].Codepoint);
        // The closing tag adds no width, so the emoji starts right after "b".
        Assert.Equal(c[17].X + 5, c[26].X, 3);
    }
}
