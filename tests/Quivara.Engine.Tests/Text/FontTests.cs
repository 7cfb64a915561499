/*
 * Loads real font files from the machine and checks glyph lookup, advances, line metrics, fallback
 * order and error logging. Each test opens a TestHost before using the Font class, and the
 * expected family names mean that WenQuanYi, DejaVu and, for one test, Droid must be installed.
 * Lookup goes from a font's own face to its added fallbacks, then to the default font, then to
 * other installed fonts.
 */
namespace Quivara.Engine.Tests.Text;

public sealed class FontTests
{
    private const string LatinOnly = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData("設定")]
    [InlineData("开始游戏")]
    [InlineData("ひらがなカタカナ")]
    [InlineData("Quivara 123")]
    public void DefaultFontShowsChineseJapaneseAndLatin(string sample)
    {
        using var host = new TestHost();
        var font = Font.Default;
        Assert.Contains("WenQuanYi", font.FamilyName, StringComparison.Ordinal);
        foreach (var ch in sample)
        {
            Assert.True(font.HasGlyph(ch), $"no glyph for {ch}");
            Assert.True(font.GetAdvance(ch, 20, FontStyle.Normal) > 0);
        }
        var m = font.GetMetrics(20);
        Assert.True(m.Ascent > 10 && m.Descent > 0 && m.LineHeight >= m.Ascent + m.Descent);
    }

    [Fact]
    public void MissingGlyphsComeFromTheFallbackChain()
    {
        using var host = new TestHost();
        var latin = Font.FromFile(LatinOnly)!;
        // HasGlyph looks only at the font's own face, while CanShow counts fallbacks too, so the
        // same character gives false and then true.
        Assert.False(latin.HasGlyph('設'));
        Assert.True(latin.CanShow('設'));
        Assert.Contains("WenQuanYi", latin.FaceFor('設'), StringComparison.Ordinal);
        Assert.Equal(Font.Default.GetAdvance('設', 16, FontStyle.Normal), latin.GetAdvance('設', 16, FontStyle.Normal));
        Assert.Equal("DejaVu Sans", latin.FaceFor('A'));

        // A fallback named by the font comes before the default one.
        var droid = Font.FromFile("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf")!;
        latin.AddFallback(droid);
        Assert.Equal(droid.FamilyName, latin.FaceFor('設'));
        // A character that only some installed font has is still found (Georgian: not in the default face).
        Assert.False(Font.Default.HasGlyph('\u10A0'));
        Assert.True(Font.Default.CanShow('\u10A0'));
        Assert.Contains("DejaVu", Font.Default.FaceFor('\u10A0'), StringComparison.Ordinal);
    }

    [Fact]
    public void BoldIsWiderAndZeroWidthCharactersTakeNoRoom()
    {
        using var host = new TestHost();
        var f = Font.Default;
        Assert.True(f.GetAdvance('a', 20, FontStyle.Bold) > f.GetAdvance('a', 20, FontStyle.Normal));
        Assert.Equal(0, f.GetAdvance('\u200B', 20, FontStyle.Normal));
        // Advances scale linearly: twice the size gives twice the width to three decimals, which
        // rounding each advance to whole pixels could break.
        Assert.Equal(2 * f.GetAdvance('W', 10, FontStyle.Normal), f.GetAdvance('W', 20, FontStyle.Normal), 3);
    }

    [Fact]
    public void UnreadableFontsAreLoggedByName()
    {
        using var host = new TestHost();
        var logged = new List<LogEntry>();
        // Subscribed before the first bad load, so the list holds one entry per failure, in load
        // order.
        host.Host.Log.MessageLogged += logged.Add;
        Assert.Null(Font.FromBytes(new byte[] { 1, 2, 3, 4, 5 }, "broken.ttf"));
        Assert.Null(Font.FromFile("/nonexistent/missing.otf"));
        // The first 100 bytes are a genuine font start with the rest missing, a different failure
        // from the five arbitrary bytes above.
        var truncated = File.ReadAllBytes(LatinOnly).AsSpan(0, 100).ToArray();
        Assert.Null(Font.FromBytes(truncated, "cut.ttf"));
        Assert.Collection(logged,
            e => Assert.Contains("broken.ttf", e.Message, StringComparison.Ordinal),
            e => Assert.Contains("missing.otf", e.Message, StringComparison.Ordinal),
            e => Assert.Contains("cut.ttf", e.Message, StringComparison.Ordinal));
        Assert.All(logged, e => Assert.Equal(LogLevel.Error, e.Level));
    }
}
