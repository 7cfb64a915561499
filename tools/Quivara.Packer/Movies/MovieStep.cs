/*
 * Run works in stages: it parses and checks the recipes, renders those whose stamp differs, then
 * deletes what no recipe names. An error in the first stage returns before the output folder is
 * touched, so a bad recipe neither renders nor removes anything. Renders run in parallel, each in
 * its own ffmpeg process and with files named after its movie, which is why movie names must
 * differ. The stamp is written after the movie is in place, so a failed render is tried again on
 * the next run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quivara.Engine;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Quivara.Packer;

/// <summary>
/// Renders the movie recipes of <c>movies/</c> into the packaged movie folder with the system's ffmpeg: the
/// picture (H.264, a key picture each second so that seeks stay short), the sound (Vorbis) and the cue points
/// as chapters, in Matroska whatever the file's extension. A movie whose recipe has not changed is kept (each
/// recipe's hash is recorded under <c>.pack/movies/</c>); movies that no recipe names any more are removed.
/// </summary>
public sealed class MovieStep
{
    public const string SourceFolder = "movies";
    public const string OutputFolder = "Media/Movie";

    /// <summary>Raised whenever the same recipe would render differently.</summary>
    private const string RenderVersion = "1";

    /// <summary>Renders what changed; returns the errors, each "file:line: message".</summary>
    public List<Diagnostic> Run(string contentDir, string outputDir)
    {
        var d = new List<Diagnostic>();
        var source = Path.Combine(contentDir, SourceFolder);
        var target = Path.Combine(outputDir, OutputFolder);
        var recipes = new List<(string Rel, MovieRecipe Recipe, string Hash)>();
        if (Directory.Exists(source))
        {
            foreach (var file in Directory.GetFiles(source, "*.yaml").Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(contentDir, file).Replace('\\', '/');
                var text = File.ReadAllText(file);
                // The hash covers the raw text and the render version, so even an edited comment
                // in the recipe renders the movie again.
                if (Parse(rel, text, d) is { } recipe)
                    recipes.Add((rel, recipe, Stamp.Hash([Stamp.Utf8(RenderVersion), Stamp.Utf8(text)])));
            }
        }
        var names = recipes.Select(static r => r.Recipe.File).ToList();
        foreach (var dup in names.GroupBy(static n => n, StringComparer.Ordinal).Where(static g => g.Count() > 1))
            d.Add(new Diagnostic($"{SourceFolder}/", 1, $"two recipes make the movie {dup.Key}"));
        if (d.Count > 0) return d;
        // Without recipes ffmpeg is not needed, and the run goes on to remove old movies.
        if (recipes.Count > 0 && MovieTools.OnPath(MovieTools.Decoder) is null)
        {
            d.Add(new Diagnostic(SourceFolder, 1, MovieTools.MissingMessage));
            return d;
        }
        var stamps = Path.Combine(outputDir, ".pack", "movies");
        Directory.CreateDirectory(target);
        Directory.CreateDirectory(stamps);
        // The renders report from several threads, and a List may not be added to that way. The
        // bag has no fixed order, so its errors are sorted by file afterwards.
        var errors = new System.Collections.Concurrent.ConcurrentBag<Diagnostic>();
        Parallel.ForEach(recipes, r =>
        {
            var movie = Path.Combine(target, r.Recipe.File);
            var stamp = Path.Combine(stamps, r.Recipe.File);
            // Both files must be there: a deleted movie is rendered again even if its stamp still
            // matches.
            if (File.Exists(movie) && File.Exists(stamp) && File.ReadAllText(stamp) == r.Hash) return;
            if (Render(r.Recipe, movie) is { } problem) errors.Add(new Diagnostic(r.Rel, 1, problem));
            else File.WriteAllText(stamp, r.Hash);
        });
        d.AddRange(errors.OrderBy(static e => e.File, StringComparer.Ordinal));
        // The names include movies that failed to render, so their earlier version stays. With no
        // recipes at all the list is empty and both folders are emptied of files.
        foreach (var stale in Directory.GetFiles(target).Concat(Directory.GetFiles(stamps)))
            if (!names.Contains(Path.GetFileName(stale))) File.Delete(stale);
        return d;
    }

    /// <summary>
    /// Gives a recipe that passed the checks, or null after adding one diagnostic.
    /// </summary>
    private static MovieRecipe? Parse(string rel, string text, List<Diagnostic> d)
    {
        MovieRecipe recipe;
        try
        {
            // An empty file deserializes to null; the default recipe used instead has no file
            // name, so it fails the first check below with a clear message.
            recipe = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build().Deserialize<MovieRecipe>(text) ?? new MovieRecipe();
        }
        catch (YamlException e)
        {
            d.Add(new Diagnostic(rel, (int)Math.Max(1, e.Start.Line), e.InnerException?.Message ?? e.Message));
            return null;
        }
        // Each message starts with the recipe key and a colon, because the key is cut out again
        // below to find the line. The first failing check wins. The range tests are written as
        // negated patterns so that NaN is refused too.
        string? problem = null;
        if (recipe.File.Length == 0 || recipe.File != Path.GetFileName(recipe.File)) problem = "file: a plain file name is needed";
        else if (recipe.Size is not [> 0, > 0]) problem = "size: two positive numbers are needed";
        else if (recipe.Draw is not null and not [> 0, > 0]) problem = "draw: two positive numbers are needed";
        else if (!(recipe.Rate is > 0 and <= 120)) problem = "rate: between 0 and 120 pictures a second";
        else if (!(recipe.Seconds is > 0 and <= 120)) problem = "seconds: between 0 and 120";
        else if (recipe.Picture.Trim().Length == 0) problem = "picture: a filter graph is needed";
        else
        {
            // Frames count from 0: at rate 30 and 4 seconds there are 120 pictures, and a cue may
            // fall on 0 to 119.
            var frames = (int)Math.Round(recipe.Rate * recipe.Seconds);
            foreach (var c in recipe.Cues)
            {
                if (c.Name.Length == 0 || c.Name.Contains(' ', StringComparison.Ordinal)) problem = "cues: each needs a name without blanks";
                else if (c.Frame < 0 || c.Frame >= frames) problem = $"cues: frame {c.Frame} is outside the movie's {frames} pictures";
            }
        }
        if (problem is null) return recipe;
        d.Add(new Diagnostic(rel, LineOf(text, problem[..problem.IndexOf(':', StringComparison.Ordinal)]), problem));
        return null;
    }

    private static int LineOf(string text, string key)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].TrimStart().StartsWith(key + ":", StringComparison.Ordinal)) return i + 1;
        return 1;
    }

    /// <summary>Renders one movie beside its place and moves it in; the error text, or null.</summary>
    private static string? Render(MovieRecipe r, string movie)
    {
        // ffmpeg expects a decimal point, so numbers are not written in the system's culture.
        var inv = CultureInfo.InvariantCulture;
        var seconds = r.Seconds.ToString("R", inv);
        var draw = r.Draw ?? r.Size;
        // ffmpeg writes to this name in the same folder, so a half-written file never stands under
        // the movie's own name.
        var temp = movie + ".part";
        var args = new List<string> { "-hide_banner", "-loglevel", "error", "-nostdin", "-y" };
        var picture = r.Picture.Trim().Replace("{seconds}", seconds, StringComparison.Ordinal);
        // Input 0: a black canvas at the drawing size and in RGB, then the recipe's filters, then
        // the scaling to the final size and the pixel format for the encoder.
        args.AddRange(["-f", "lavfi", "-i",
            string.Create(inv, $"color=c=black:s={draw[0]}x{draw[1]}:r={r.Rate}:d={seconds},format=rgb24,{picture},scale={r.Size[0]}:{r.Size[1]}:flags=bicubic,format=yuv420p")]);
        var sound = r.Sound.Trim().Replace("{seconds}", seconds, StringComparison.Ordinal);
        // Input 1, if there is sound. The quotes keep commas inside the expressions from being
        // read as the end of the filter.
        if (sound.Length > 0) args.AddRange(["-f", "lavfi", "-i", $"aevalsrc=exprs='{sound}':s=48000:d={seconds}"]);
        string? chapters = null;
        if (r.Cues.Count > 0)
        {
            chapters = movie + ".cues";
            var meta = new StringBuilder(";FFMETADATA1\n");
            // At rate 30 the time base is 1000/30000, so one unit lasts one picture and a cue on
            // frame 45 starts at 1.5 seconds.
            foreach (var c in r.Cues.OrderBy(static c => c.Frame))
            {
                // Cue names contain no blanks, as Parse checks, so the blank here clearly parts
                // the name from the number.
                var title = c.Type is { } t ? $"{c.Name} {t.ToString(inv)}" : c.Name;
                // A chapter starts on its picture; the time base is the picture rate's, so the frame is exact.
                meta.Append(inv, $"[CHAPTER]\nTIMEBASE=1000/{(int)Math.Round(r.Rate * 1000)}\nSTART={c.Frame}\nEND={c.Frame + 1}\ntitle={title}\n");
            }
            File.WriteAllText(chapters, meta.ToString());
            // Inputs are numbered in the order they were added: the chapter file is 2 after
            // picture and sound, or 1 in a silent movie.
            args.AddRange(["-i", chapters, "-map_chapters", sound.Length > 0 ? "2" : "1"]);
        }
        args.AddRange(["-map", "0:v"]);
        if (sound.Length > 0) args.AddRange(["-map", "1:a", "-c:a", "libvorbis", "-ac", "2", "-q:a", "4"]);
        // The key picture interval is rounded up to whole pictures, so 29.97 gives 30. The
        // container is named outright because ffmpeg cannot tell it from ".part".
        args.AddRange(["-c:v", "libx264", "-preset", "veryfast", "-crf", "20", "-bf", "0", "-g", ((int)Math.Ceiling(r.Rate)).ToString(inv),
            "-pix_fmt", "yuv420p", "-metadata", "title=" + Path.GetFileNameWithoutExtension(r.File), "-f", "matroska", temp]);
        try
        {
            var info = new ProcessStartInfo(MovieTools.Decoder) { RedirectStandardError = true, UseShellExecute = false };
            // Passed as separate arguments, so blanks and quotes in a filter need no escaping for
            // a shell.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Read to the end before waiting: ffmpeg could otherwise block on a full pipe while
            // this side waits for it to exit.
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) return "ffmpeg could not render the movie: " + err.Trim().Split('\n')[^1];
            File.Move(temp, movie, overwrite: true);
            return null;
        }
        finally
        {
            // After a successful move the temporary file is gone, so this clears up after a
            // failure; the chapter file is removed either way.
            if (File.Exists(temp)) File.Delete(temp);
            if (chapters is not null && File.Exists(chapters)) File.Delete(chapters);
        }
    }
}
