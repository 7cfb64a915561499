using System.Globalization;
using System.Security.Cryptography;
using System.Text;

// MD5 is what the wire format names, for checksums and signatures alike; it is not used for secrecy here.
#pragma warning disable CA5351

namespace Quivara.Server.Http;

/// <summary>
/// The CDN folder: a folder per resource version holding that version's files and its file list "files", one
/// line per file, "cdnpath|md5|length|relativepath". A version folder without a list gets one made from its
/// files. Paths never leave the folder.
/// </summary>
public sealed class CdnTree(string? root)
{
    public const string ListName = "files";

    /// <summary>The full path of a file of the tree, or null when there is none or the path leaves the folder.</summary>
    public string? Resolve(string relative)
    {
        if (root == null || relative.Length == 0) return null;
        var baseDir = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(baseDir, relative));
        if (!full.StartsWith(baseDir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    /// <summary>The file list of a version made from its folder, or null when the version has no folder.</summary>
    public string? MakeList(string version)
    {
        if (root == null || !int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;
        var dir = Path.Combine(root, version);
        if (!Directory.Exists(dir)) return null;
        var list = new StringBuilder();
        foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(dir, file).Replace('\\', '/');
            if (rel == ListName) continue;
            using var stream = File.OpenRead(file);
            var md5 = Convert.ToHexStringLower(MD5.HashData(stream));
            list.Append(CultureInfo.InvariantCulture, $"{version}/{rel}|{md5}|{stream.Length}|{rel}\n");
        }
        return list.ToString();
    }

    /// <summary>The highest numbered version folder, 0 when there is none.</summary>
    public int LatestVersion()
    {
        if (root == null || !Directory.Exists(root)) return 0;
        var best = 0;
        foreach (var dir in Directory.GetDirectories(root))
        {
            if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > best) best = v;
        }
        return best;
    }
}
