/*
 * Builds the sound archives in memory and writes them to disk only once the sources have passed
 * their checks. Run goes over the settings files, then the cue sheets, collecting one diagnostic
 * per failing file while filling a shared map of outputs. Sheet turns a cue sheet into a list of
 * distinct wave jobs, runs them in parallel through WaveBytes, and sorts the results into an
 * in-memory and a streamed archive. WaveBytes passes recorded files through and renders recipes
 * behind a cache keyed by content. Clip is a separate way in for a single sound: it shares Render
 * but not the cache.
 */
using System.Collections.Concurrent;
using System.Text;
using Quivara.Engine;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// Packs the game's sound: the global settings <c>*.acf.yaml</c> and each cue sheet <c>*.sheet.yaml</c> under
/// "sound/" go to "Media/" as <c>NAME.acf</c>, <c>NAME.acb</c> and, when a cue streams, <c>NAME.awb</c>. Waves come
/// from files (WAV, Ogg) or are synthesized from recipes (<c>*.music.yaml</c>, <c>*.sfx.yaml</c>, <c>*.voice.yaml</c>).
/// Streamed waves are Ogg Vorbis when ffmpeg is present. Rendered waves are cached by their recipe's hash.
/// </summary>
public static class SoundStep
{
    public const string SourceFolder = "sound";
    public const string OutputFolder = "Media";

    // Raised whenever the synthesis changes what a recipe sounds like.
    private const string SynthVersion = "2";

    /// <summary>Packs the sound; returns the errors, each naming its file and line. Nothing is written when there are any.</summary>
    public static List<Diagnostic> Run(string contentDir, string outputDir)
    {
        var d = new List<Diagnostic>();
        var source = Path.Combine(contentDir, SourceFolder);
        // A project without a sound folder is valid and gives no errors and no output.
        if (!Directory.Exists(source)) return d;
        var outputs = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(source, "*.acf.yaml").Order(StringComparer.Ordinal))
        {
            var rel = Rel(contentDir, file);
            try
            {
                // Loaded only for its checks: the result is dropped and the YAML text itself is
                // shipped, so "game.acf.yaml" becomes "game.acf" with the same bytes.
                AudioSettings.Load(file);
                outputs[Path.GetFileName(file)[..^".yaml".Length]] = File.ReadAllBytes(file);
            }
            catch (InvalidDataException e)
            {
                d.Add(new Diagnostic(rel, 1, e.Message.Replace(file + ": ", "", StringComparison.Ordinal)));
            }
        }
        // A sibling of the "cache" folder that Stamp.PruneCache empties, so pruning does not touch
        // rendered waves.
        var cache = Path.Combine(outputDir, Stamp.Folder, "sound");
        foreach (var file in Directory.GetFiles(source, "*.sheet.yaml").Order(StringComparer.Ordinal))
        {
            // Sheet stops at its first error; catching it here lets the remaining sheets be
            // checked in the same run.
            try
            {
                Sheet(contentDir, file, cache, outputs);
            }
            catch (PackException e)
            {
                d.Add(e.Diagnostic);
            }
        }
        // Leaves the old output untouched on error. Waves rendered so far stay in the cache, so
        // the next run does not render them again.
        if (d.Count > 0) return d;
        var target = Path.Combine(outputDir, OutputFolder);
        Directory.CreateDirectory(target);
        foreach (var (name, bytes) in outputs)
        {
            var path = Path.Combine(target, name);
            // Unchanged files are skipped, which keeps their timestamps.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            AtomicFile.WriteAllBytes(path, bytes);
        }
        return d;
    }

    /// <summary>
    /// Adds to the outputs only in its last lines, so a sheet that throws contributes nothing.
    /// </summary>
    private static void Sheet(string contentDir, string file, string cache, SortedDictionary<string, byte[]> outputs)
    {
        var rel = Rel(contentDir, file);
        var dir = Path.GetDirectoryName(file)!;
        var root = Yaml.Load(rel, File.ReadAllText(file));
        if (root.Child("cues") is not YamlSequenceNode cueNodes || cueNodes.Children.Count == 0)
            throw new PackException(rel, root.Line(), "cues: the sheet's cues");
        var cues = new List<Cue>();
        // One entry per pair of wave name and stream flag. Cues sharing a wave share its job,
        // while a wave used both streamed and in memory gets two, one for each archive.
        var jobs = new List<(string Wave, bool Stream, string Path, int Line)>();
        foreach (var node in cueNodes)
        {
            if (node is not YamlMappingNode c) throw new PackException(rel, node.Line(), "a cue must be a mapping");
            var name = c.Text("name");
            if (name.Length == 0) throw new PackException(rel, c.Line(), "a cue needs a name");
            if (cues.Any(x => x.Name == name)) throw new PackException(rel, c.Line(), $"two cues are named {name}");
            var select = c.Text("select", "sequential");
            var selection = select switch
            {
                "sequential" => CueSelection.Sequential,
                "random" => CueSelection.Random,
                "selector" => CueSelection.Selector,
                _ => throw new PackException(rel, c.Line(), $"select is sequential, random or selector, not {select}"),
            };
            if (c.Child("waves") is not YamlSequenceNode waveNodes || waveNodes.Children.Count == 0)
                throw new PackException(rel, c.Line(), $"cue {name} needs waves");
            var waves = new List<CueWave>();
            foreach (var w in waveNodes)
            {
                if (w is not YamlMappingNode wm) throw new PackException(rel, w.Line(), "a wave is { recipe: FILE } or { file: FILE }");
                // "recipe" is looked up before "file", but the key makes no difference later:
                // RecipeKind decides by the file's ending.
                var src = wm.Text("recipe", wm.Text("file"));
                if (src.Length == 0) throw new PackException(rel, wm.Line(), "a wave names a recipe or a file");
                // Sources are relative to the sheet's folder, not the content root, and ".." is
                // resolved before the prefix comparison.
                var path = Path.GetFullPath(Path.Combine(dir, src));
                if (!path.StartsWith(Path.GetFullPath(contentDir), StringComparison.Ordinal) || !File.Exists(path))
                    throw new PackException(rel, wm.Line(), $"no such file in the content: {src}");
                var stream = wm.Flag(rel, "stream", false);
                var wave = WaveName(src);
                waves.Add(new CueWave(wave, stream, wm.Text("label"), wm.Number(rel, "loopStart", 0)));
                if (!jobs.Any(j => j.Wave == wave && j.Stream == stream)) jobs.Add((wave, stream, path, wm.Line()));
            }
            cues.Add(new Cue
            {
                Name = name,
                Id = (int)c.Number(rel, "id", cues.Count),
                Bus = c.Text("bus"),
                Volume = (float)c.Number(rel, "volume", 1),
                Loop = c.Flag(rel, "loop", false),
                Selection = selection,
                Selector = c.Text("selector"),
                Waves = waves,
            });
        }

        // Waves render side by side: each is independent, and the music takes the longest.
        var made = new ConcurrentDictionary<int, byte[]>();
        // Failures are collected inside the loop body because Parallel.For would wrap them in an
        // AggregateException, which the catch in Run does not match.
        var errors = new ConcurrentBag<PackException>();
        Parallel.For(0, jobs.Count, i =>
        {
            var (_, stream, path, line) = jobs[i];
            try
            {
                made[i] = WaveBytes(contentDir, path, stream, cache);
            }
            catch (PackException e)
            {
                errors.Add(e);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                // These exceptions carry no line, so the error points at the wave's line in the
                // sheet and names the wave's file in the message.
                errors.Add(new PackException(rel, line, $"{Rel(contentDir, path)}: {e.Message}"));
            }
        });
        // One failure stands for the whole sheet. The bag promises no order, so with several
        // failures it may be any of them.
        if (!errors.IsEmpty) throw errors.First();
        var sheetName = Path.GetFileName(file)[..^".sheet.yaml".Length];
        // The cue table goes in as the first entry of the in-memory archive, ahead of the waves.
        var memory = new List<(string, byte[])> { (CueTable.EntryName, Encoding.UTF8.GetBytes(CueTable.Write(cues))) };
        var bank = new List<(string, byte[])>();
        // Results are keyed by job index, so the archive order follows the sheet and not the order
        // in which threads finished. With no errors, each index has its bytes.
        for (var i = 0; i < jobs.Count; i++) (jobs[i].Stream ? bank : memory).Add((jobs[i].Wave, made[i]));
        outputs[sheetName + ".acb"] = SoundArchive.Write(memory);
        if (bank.Count > 0) outputs[sheetName + ".awb"] = SoundArchive.Write(bank);
    }

    /// <summary>
    /// Runs on several threads at once, so it must keep to its arguments and locals.
    /// </summary>
    private static byte[] WaveBytes(string contentDir, string path, bool stream, string cache)
    {
        var name = Path.GetFileName(path);
        var rel = Rel(contentDir, path);
        var text = File.ReadAllBytes(path);
        var kind = RecipeKind(name);
        if (kind is null)
        {
            // A recorded file: checked, then kept as it is.
            SoundDecoder.Decode(rel, text);
            return text;
        }
        // The stream flag is part of the key because one recipe can be encoded in two ways, and
        // SynthVersion because a change in the synthesis must miss old entries. The file name is
        // left out, so identical recipes of one kind share an entry.
        var hash = Stamp.Hash([Stamp.Utf8($"{SynthVersion}|{kind}|{stream}"), text]);
        var cached = Path.Combine(cache, hash);
        if (File.Exists(cached)) return File.ReadAllBytes(cached);
        var wav = WaveEncoding.Wav(Render(kind, rel, Encoding.UTF8.GetString(text)));
        // When Ogg gives null, the streamed wave is stored as WAV.
        var bytes = stream ? WaveEncoding.Ogg(wav) ?? wav : wav;
        Directory.CreateDirectory(cache);
        AtomicFile.WriteAllBytes(cached, bytes);
        return bytes;
    }

    /// <summary>"music", "sfx" or "voice" for a recipe's file name; null for anything else.</summary>
    public static string? RecipeKind(string fileName) =>
        fileName.EndsWith(".music.yaml", StringComparison.Ordinal) ? "music"
        : fileName.EndsWith(".sfx.yaml", StringComparison.Ordinal) ? "sfx"
        : fileName.EndsWith(".voice.yaml", StringComparison.Ordinal) ? "voice"
        : null;

    /// <summary>A sound asset of a bundle: a recorded file checked and kept, or a recipe rendered (music as Ogg).</summary>
    public static byte[] Clip(string contentDir, string rel)
    {
        // Renders afresh on each call. Here the kind decides the encoding, not a stream flag: only
        // music is tried as Ogg, while effects and voices stay WAV.
        var path = Path.Combine(contentDir, rel);
        var bytes = File.ReadAllBytes(path);
        var kind = RecipeKind(Path.GetFileName(path));
        try
        {
            if (kind is null)
            {
                SoundDecoder.Decode(rel, bytes);
                return bytes;
            }
            var wav = WaveEncoding.Wav(Render(kind, rel, Encoding.UTF8.GetString(bytes)));
            return kind == "music" ? WaveEncoding.Ogg(wav) ?? wav : wav;
        }
        catch (InvalidDataException e)
        {
            throw new PackException(rel, 1, e.Message);
        }
    }

    /// <summary>
    /// The last arm takes whatever is left, which is "voice" as long as RecipeKind knows three
    /// kinds. A new kind needs its own arm here or it would be read as a voice.
    /// </summary>
    private static Synth.Bus Render(string kind, string rel, string yaml) => kind switch
    {
        "music" => MusicRecipe.Render(rel, yaml),
        "sfx" => EffectRecipe.Render(rel, yaml),
        _ => VoiceRecipe.Render(rel, yaml),
    };

    /// <summary>"music/title.music.yaml" is the wave "title".</summary>
    private static string WaveName(string source)
    {
        // Cuts at the first dot, so "title.loop.wav" also gives "title". A name that starts with a
        // dot is kept whole, as cutting would leave nothing.
        var n = Path.GetFileName(source);
        var dot = n.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 ? n[..dot] : n;
    }

    /// <summary>
    /// Forward slashes make diagnostics read alike on every platform.
    /// </summary>
    private static string Rel(string contentDir, string path) => Path.GetRelativePath(contentDir, path).Replace('\\', '/');
}
