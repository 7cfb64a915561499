using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>
/// What the last run made, kept in the output folder: per input the hash of everything it was made from and the
/// cached entries it gave, per output file the hash of its contents. An input whose hash has not moved is taken
/// from the cache instead of being imported again; an output file whose contents have not moved is not rewritten.
/// </summary>
public sealed class Stamp
{
    public const string Folder = ".pack";
    private const int Format = 1;

    [JsonPropertyName("format")]
    public int FormatVersion { get; set; } = Format;

    [JsonPropertyName("inputs")]
    public Dictionary<string, InputStamp> Inputs { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("outputs")]
    public Dictionary<string, string> Outputs { get; set; } = new(StringComparer.Ordinal);

    public static Stamp Load(string outputDir)
    {
        var path = Path.Combine(outputDir, Folder, "stamp.json");
        try
        {
            var s = JsonSerializer.Deserialize<Stamp>(File.ReadAllText(path));
            return s is { FormatVersion: Format } ? s : new Stamp();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return new Stamp();
        }
    }

    public void Save(string outputDir) =>
        AtomicFile.WriteAllText(Path.Combine(outputDir, Folder, "stamp.json"), JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));

    public static string CachePath(string outputDir, string hash) => Path.Combine(outputDir, Folder, "cache", hash);

    /// <summary>Keeps the entries an input gave, as a small bundle named by the input's hash.</summary>
    public static void WriteCache(string outputDir, string hash, IEnumerable<PackedEntry> entries)
    {
        var w = new BundleWriter(hash);
        foreach (var e in entries) w.Add(e.Name, e.Kind, e.Payload, e.Dependencies);
        w.WriteFile(CachePath(outputDir, hash));
    }

    /// <summary>The cached entries of a hash, or null when they are missing or damaged.</summary>
    public static List<PackedEntry>? ReadCache(string outputDir, string hash)
    {
        var path = CachePath(outputDir, hash);
        if (!File.Exists(path)) return null;
        try
        {
            using var r = BundleReader.Open(path);
            return r.Entries.Select(e => new PackedEntry(e.Name, e.Kind, r.ReadPayload(e), e.Dependencies)).ToList();
        }
        catch (Exception e) when (e is BundleFormatException or IOException)
        {
            return null;
        }
    }

    /// <summary>Removes cached entries that no input refers to any more.</summary>
    public void PruneCache(string outputDir)
    {
        var dir = Path.Combine(outputDir, Folder, "cache");
        if (!Directory.Exists(dir)) return;
        var keep = Inputs.Values.Select(static i => i.Hash).ToHashSet(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(dir))
            if (!keep.Contains(Path.GetFileName(f))) File.Delete(f);
    }

    public static string Hash(IEnumerable<byte[]> parts)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var p in parts)
        {
            h.AppendData(BitConverter.GetBytes(p.Length));
            h.AppendData(p);
        }
        return Convert.ToHexStringLower(h.GetHashAndReset());
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}

/// <summary>One input's record: its hash and, for a template, the templates it included.</summary>
public sealed class InputStamp
{
    [JsonPropertyName("hash")]
    public string Hash { get; set; } = "";

    [JsonPropertyName("includes")]
    public List<string> Includes { get; set; } = new();
}
