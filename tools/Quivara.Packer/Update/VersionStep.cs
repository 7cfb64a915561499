using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quivara.Engine;

// MD5 is the digest the version file and the file list name; it guards against damage, not against an attacker.
#pragma warning disable CA5351

namespace Quivara.Packer;

/// <summary>
/// Stamps the packaged content with its resource version and, when asked, writes the CDN tree of that version.
/// The version is kept with the digest of every file a hot update can deliver (everything the client reads from
/// its data folder first: scripts, bundles, their tables, media); while that digest stands the version stands, and
/// when it moves the version becomes the larger of the kept one plus one and the seconds since 2025. The clock
/// keeps the version rising when the kept record is lost with a clean rebuild. The version file lists the md5 of
/// every such file, so that an update fetches only the files that differ from the package.
/// </summary>
public static class VersionStep
{
    public const string RecordFile = "version.json";
    public const string ListName = "files";

    private static readonly DateTime Epoch = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The files of the output that a hot update may replace, relative, in ordinal order.</summary>
    public static List<string> UpdatableFiles(string outputDir)
    {
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(outputDir, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(outputDir, file).Replace('\\', '/');
            if (rel.StartsWith(Stamp.Folder + "/", StringComparison.Ordinal) || rel.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            // The version file describes the others; the built-in resources are read from the package alone.
            if (rel is ScriptStep.VersionFile || rel == Resources.BundleFileName) continue;
            files.Add(rel);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Writes the version file and, with <paramref name="cdnDir"/>, the version's CDN folder; returns the version.</summary>
    public static int Run(string outputDir, string? cdnDir, int buildVersion, DateTime now)
    {
        var files = UpdatableFiles(outputDir);
        var digests = new List<(string Rel, string Md5, long Length)>();
        using (var whole = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            foreach (var rel in files)
            {
                var bytes = File.ReadAllBytes(Path.Combine(outputDir, rel));
                var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
                digests.Add((rel, md5, bytes.LongLength));
                whole.AppendData(Encoding.UTF8.GetBytes(rel + "|" + md5 + "\n"));
            }
            var hash = Convert.ToHexStringLower(whole.GetHashAndReset());
            var record = ReadRecord(outputDir);
            var version = record is { } r && r.Hash == hash ? r.Version : Next(record?.Version ?? 0, now);
            if (record is null || record.Value.Hash != hash || record.Value.Version != version)
                AtomicFile.WriteAllText(Path.Combine(outputDir, Stamp.Folder, RecordFile), JsonSerializer.Serialize(new Record(version, hash)));
            WriteVersionFile(outputDir, version, buildVersion, digests);
            if (cdnDir is not null) WriteCdn(outputDir, cdnDir, version, digests);
            return version;
        }
    }

    /// <summary>The version after <paramref name="kept"/> at <paramref name="now"/>.</summary>
    public static int Next(int kept, DateTime now) => Math.Max(kept + 1, (int)Math.Min(int.MaxValue, (now.ToUniversalTime() - Epoch).TotalSeconds));

    private static void WriteVersionFile(string outputDir, int version, int buildVersion, List<(string Rel, string Md5, long Length)> digests)
    {
        var entries = new List<string>
        {
            ScriptStep.Entry("Version", version.ToString(CultureInfo.InvariantCulture), "System.Int32"),
            ScriptStep.Entry("BuildVersion", buildVersion.ToString(CultureInfo.InvariantCulture), "System.Int32"),
        };
        foreach (var (rel, md5, _) in digests) entries.Add(ScriptStep.Entry(rel, md5, "System.String"));
        ScriptStep.WriteIfChanged(Path.Combine(outputDir, ScriptStep.VersionFile), Encoding.UTF8.GetBytes(string.Join(" ; ", entries)));
    }

    // A version folder is written beside a temporary name and renamed, so the server never lists half of one.
    private static void WriteCdn(string outputDir, string cdnDir, int version, List<(string Rel, string Md5, long Length)> digests)
    {
        var name = version.ToString(CultureInfo.InvariantCulture);
        var target = Path.Combine(cdnDir, name);
        if (File.Exists(Path.Combine(target, ListName))) return;
        var staging = Path.Combine(cdnDir, "." + name + ".part");
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        var list = new StringBuilder();
        foreach (var (rel, md5, length) in digests)
        {
            var to = Path.Combine(staging, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(outputDir, rel), to);
            list.Append(CultureInfo.InvariantCulture, $"{name}/{rel}|{md5}|{length}|{rel}\n");
        }
        File.WriteAllText(Path.Combine(staging, ListName), list.ToString());
        if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        Directory.Move(staging, target);
    }

    private static Record? ReadRecord(string outputDir)
    {
        try
        {
            return JsonSerializer.Deserialize<Record>(File.ReadAllText(Path.Combine(outputDir, Stamp.Folder, RecordFile)));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The kept version and the digest of the files it stands for.</summary>
    public readonly record struct Record(int Version, string Hash);
}
