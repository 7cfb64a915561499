using System.Globalization;
using System.Text;
using Corvane;

namespace Quivara.Packer;

/// <summary>
/// Packs the game's scripts: each script under "lua/" of the content goes to "Data/" of the output, scrambled
/// and named by the hash of its script name, and the step writes the script list "loader" (one stored name a
/// line), the version file "kvl.kvl" and the media settings "MEDIACONFIG". Scripts that did not change keep
/// their packed file.
/// </summary>
public sealed class ScriptStep
{
    public const string SourceFolder = "lua";
    public const string OutputFolder = "Data";
    public const string ListFile = "loader";
    public const string VersionFile = "kvl.kvl";
    public const string MediaFile = "MEDIACONFIG";

    public ScriptStep(int version = 1, int buildVersion = 90009)
    {
        Version = version;
        BuildVersion = buildVersion;
    }

    public int Version { get; }

    public int BuildVersion { get; }

    /// <summary>Packs the scripts; returns how many there are. A script that is not valid UTF-8 stops the step with its path.</summary>
    public int Run(string contentDir, string outputDir)
    {
        var source = Path.Combine(contentDir, SourceFolder);
        var target = Path.Combine(outputDir, OutputFolder);
        Directory.CreateDirectory(target);
        var names = new List<string>();
        if (Directory.Exists(source))
        {
            foreach (var file in Directory.GetFiles(source, "*.lua", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var scriptName = Path.GetRelativePath(source, file).Replace('\\', '/');
                var stored = ScriptCipher.HashName(ScriptCipher.StoredKey(scriptName));
                var bytes = File.ReadAllBytes(file);
                Validate(file, bytes);
                WriteIfChanged(Path.Combine(target, stored), ScriptCipher.Scramble(bytes));
                names.Add(stored);
            }
        }
        foreach (var stale in Directory.GetFiles(target).Where(f => !names.Contains(Path.GetFileName(f))))
            File.Delete(stale);
        WriteIfChanged(Path.Combine(outputDir, ListFile), Encoding.UTF8.GetBytes(string.Concat(names.Select(n => n + "\n"))));
        WriteIfChanged(Path.Combine(outputDir, VersionFile), Encoding.UTF8.GetBytes(
            Entry("Version", Version.ToString(CultureInfo.InvariantCulture), "System.Int32") + " ; " + Entry("BuildVersion", BuildVersion.ToString(CultureInfo.InvariantCulture), "System.Int32")));
        WriteIfChanged(Path.Combine(outputDir, MediaFile), Encoding.UTF8.GetBytes(
            Entry("ACFFILEPATH", "Media/Quivara.acf", "System.String") + " ; " + Entry("DSPBUSSETTING", "DspBusSetting_0", "System.String")));
        return names.Count;
    }

    /// <summary>One key-value entry: key, value and type name joined by " : ", with separators escaped.</summary>
    internal static string Entry(string key, string value, string type) => Escape(key) + " : " + Escape(value) + " : " + type;

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace(";", "\\;", StringComparison.Ordinal).Replace(":", "\\:", StringComparison.Ordinal);

    private static void Validate(string path, byte[] bytes)
    {
        try
        {
            _ = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{path}: not UTF-8 text ({e.Message})", e);
        }
    }

    internal static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
