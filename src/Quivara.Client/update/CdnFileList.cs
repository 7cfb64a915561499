using System.Globalization;
using HotUpdate;

/// <summary>
/// One version's file list from the CDN: a line per file, "cdnpath|md5|length|relativepath". Lines of another
/// number of fields are skipped; a line that names a path outside the data folder (or a version-file key that is
/// not a file), a digest that is not 32 hex digits or a length that is not a number of at least 0 makes the whole
/// list unreadable, so that nothing of a doubtful list is fetched.
/// </summary>
public static class CdnFileList
{
    /// <summary>One listed file.</summary>
    public readonly record struct Line(string CdnPath, string Md5, long Length, string Relative);

    /// <summary>The lines of <paramref name="text"/>; throws <see cref="FormatException"/> naming the first bad line.</summary>
    public static List<Line> Parse(string text, string dataFolder)
    {
        var lines = new List<Line>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            var f = line.Split('|');
            if (f.Length != 4) continue;
            if (!IsMd5(f[1])) throw new FormatException("the file list's digest is not 32 hex digits: " + line);
            if (!long.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var length) || length < 0)
                throw new FormatException("the file list's length is not a number of bytes: " + line);
            if (!IsRelative(f[3], dataFolder)) throw new FormatException("the file list's path is not a file of the data folder: " + line);
            lines.Add(new Line(f[0], f[1], length, f[3]));
        }
        return lines;
    }

    private static bool IsMd5(string s) => s.Length == 32 && s.All(Uri.IsHexDigit);

    private static bool IsRelative(string path, string dataFolder) =>
        path != HotUpdateHelper.Version && path != HotUpdateHelper.BuildVersion && FolderPath.Inside(dataFolder, path) is not null;
}
