using System.Text;

namespace Quivara.Engine;

/// <summary>
/// A loaded cue sheet: its cue table, the waves it holds in memory (decoded at load) and the wave bank whose waves
/// are streamed while they play. Releasing a sheet stops what it plays; a released sheet starts nothing.
/// </summary>
public sealed class CueSheet
{
    private readonly Dictionary<string, SoundData> memory;
    private readonly Dictionary<string, Cue> byName;
    private readonly Dictionary<int, Cue> byId;

    private CueSheet(string name, string path, List<Cue> cues, Dictionary<string, SoundData> memory, SoundArchive? bank)
    {
        Name = name;
        Path = path;
        Cues = cues;
        this.memory = memory;
        Bank = bank;
        byName = new Dictionary<string, Cue>(StringComparer.Ordinal);
        byId = new Dictionary<int, Cue>();
        foreach (var c in cues)
        {
            byName.TryAdd(c.Name, c);
            byId.TryAdd(c.Id, c);
        }
    }

    /// <summary>The sheet file's name without folder and extension.</summary>
    public string Name { get; }

    public string Path { get; }

    public IReadOnlyList<Cue> Cues { get; }

    /// <summary>The streamed waves, or null when the sheet has none.</summary>
    internal SoundArchive? Bank { get; }

    public bool IsReleased { get; private set; }

    public Cue? Find(string cueName) => byName.GetValueOrDefault(cueName);

    public Cue? Find(int cueId) => byId.GetValueOrDefault(cueId);

    internal SoundData? Memory(string wave) => memory.GetValueOrDefault(wave);

    /// <summary>Stops every playback of this sheet and forgets its waves.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        SoundServer.Peek?.StopSheet(this);
    }

    /// <summary>
    /// Reads a sheet and its wave bank (which may be empty when no cue streams). Throws
    /// <see cref="InvalidDataException"/> or <see cref="IOException"/> naming the file at fault. Safe off the main thread.
    /// </summary>
    public static CueSheet Load(string sheetPath, string? bankPath)
    {
        var archive = SoundArchive.Open(sheetPath);
        if (!archive.Contains(CueTable.EntryName)) throw new InvalidDataException($"{sheetPath}: no cue table");
        var cues = CueTable.Parse(sheetPath, Encoding.UTF8.GetString(archive.Read(CueTable.EntryName)));
        var memory = new Dictionary<string, SoundData>(StringComparer.Ordinal);
        SoundArchive? bank = null;
        foreach (var cue in cues)
        {
            foreach (var w in cue.Waves)
            {
                if (w.Stream)
                {
                    if (bank is null)
                    {
                        if (string.IsNullOrEmpty(bankPath) || Directory.Exists(bankPath))
                            throw new InvalidDataException($"{sheetPath}: cue {cue.Name} streams from a wave bank, and none was given");
                        bank = SoundArchive.Open(bankPath);
                    }
                    if (!bank.Contains(w.Wave)) throw new InvalidDataException($"{bankPath}: no wave {w.Wave} for cue {cue.Name}");
                }
                else if (!memory.ContainsKey(w.Wave))
                {
                    if (!archive.Contains(w.Wave)) throw new InvalidDataException($"{sheetPath}: no wave {w.Wave} for cue {cue.Name}");
                    memory[w.Wave] = SoundDecoder.Decode($"{sheetPath}:{w.Wave}", archive.Read(w.Wave));
                }
            }
        }
        return new CueSheet(System.IO.Path.GetFileNameWithoutExtension(sheetPath), sheetPath, cues, memory, bank);
    }

    /// <summary>As <see cref="Load"/>, but a failure is logged and gives null.</summary>
    public static CueSheet? TryLoad(string sheetPath, string? bankPath, Log? log)
    {
        try
        {
            return Load(sheetPath, bankPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log?.Error($"Cue sheet not loaded: {Reason(sheetPath, e)}");
            return null;
        }
    }

    internal static string Reason(string path, Exception e) => e switch
    {
        FileNotFoundException f => $"{f.FileName ?? path}: no such file",
        DirectoryNotFoundException => $"{path}: no such folder",
        _ => e.Message,
    };
}
