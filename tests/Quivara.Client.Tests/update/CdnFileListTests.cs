/*
 * Checks which list lines the CDN parser reads, drops or refuses. A line without exactly four
 * fields is skipped, while a four-field line with a bad digest, size or path throws, so the good
 * line before it is lost too.
 */
namespace Quivara.Client.Tests.Update;

public sealed class CdnFileListTests
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void GoodLinesAreReadAndLinesOfAnotherShapeSkipped()
    {
        // The size may carry spaces and a plus sign, so " +0 " reads as 0, and the digest keeps
        // the case it was listed in.
        var lines = CdnFileList.Parse($"5/a|{Md5}|12|Data/a\r\n5/b|{Md5.ToUpperInvariant()}| +0 |Resources/b\n\nthree|fields|only\n1|2|3|4|5\n", "/data/");
        Assert.Equal([new CdnFileList.Line("5/a", Md5, 12, "Data/a"), new CdnFileList.Line("5/b", Md5.ToUpperInvariant(), 0, "Resources/b")], lines);
    }

    [Theory]
    [InlineData("5/a|0123|12|Data/a")]
    [InlineData("5/a|0123456789abcdef0123456789abcdeg|12|Data/a")]
    [InlineData("5/a|MD5|-1|Data/a")]
    [InlineData("5/a|MD5|twelve|Data/a")]
    [InlineData("5/a|MD5|12|/etc/passwd")]
    [InlineData("5/a|MD5|12|../outside")]
    [InlineData("5/a|MD5|12|Data/../../outside")]
    [InlineData("5/a|MD5|12|C:/outside")]
    [InlineData("5/a|MD5|12|Version")]
    [InlineData("5/a|MD5|12|BuildVersion")]
    [InlineData("5/a|MD5|12|")]
    public void ADoubtfulLineFailsTheWholeList(string bad)
    {
        var text = $"5/ok|{Md5}|3|Data/ok\n" + bad.Replace("MD5", Md5, StringComparison.Ordinal) + "\n";
        Assert.Throws<FormatException>(() => CdnFileList.Parse(text, "/data/"));
    }
}
