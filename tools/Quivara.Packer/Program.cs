/*
 * Runs the packing stages in a fixed order and turns their outcome into an exit code. The parsed
 * options go to the content packer first, then scripts, sound and movies follow, and the version
 * step comes last, once the earlier stages have passed. A stage that reports errors ends the run,
 * and nothing here undoes what earlier stages wrote: the scripts are already packed when the sound
 * fails.
 */
namespace Quivara.Packer;

/// <summary>
/// The packer's command line: <c>Quivara.Packer CONTENT_DIR OUTPUT_DIR [--components ASSEMBLY]... [--lenient] [--cdn FOLDER]</c>.
/// Exits 0 when the content packed, 1 when it has errors (each printed "file:line: message"), 2 for a wrong command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = PackOptions.Parse(args, out var problem);
        if (options is null)
        {
            Console.Error.WriteLine($"Quivara.Packer: {problem}");
            Console.Error.WriteLine("usage: Quivara.Packer CONTENT_DIR OUTPUT_DIR [--components ASSEMBLY]... [--lenient] [--cdn FOLDER]");
            return 2;
        }
        var result = ContentPacker.Run(options);
        // Diagnostics name files relative to the content folder, so the folder is joined on to
        // print a path that can be opened.
        foreach (var d in result.Diagnostics)
            Console.Error.WriteLine(d.ToString().Replace(d.File, Path.Join(options.ContentDir, d.File), StringComparison.Ordinal));
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"packer: {result.Diagnostics.Count(static d => !d.IsWarning)} error(s); the output was left as it was");
            return 1;
        }
        new ScriptStep().Run(options.ContentDir, options.OutputDir);
        var sound = SoundStep.Run(options.ContentDir, options.OutputDir);
        foreach (var d in sound) Console.Error.WriteLine(d.ToString().Replace(d.File, Path.Join(options.ContentDir, d.File), StringComparison.Ordinal));
        // The count alone decides here, so a warning would stop the run too, unlike the check of
        // Succeeded above.
        if (sound.Count > 0)
        {
            Console.Error.WriteLine($"packer: {sound.Count} error(s) in the sound; it was left as it was");
            return 1;
        }
        var movies = new MovieStep().Run(options.ContentDir, options.OutputDir);
        foreach (var d in movies) Console.Error.WriteLine(d.ToString().Replace(d.File, Path.Join(options.ContentDir, d.File), StringComparison.Ordinal));
        if (movies.Count > 0)
        {
            Console.Error.WriteLine($"packer: {movies.Count} movie error(s)");
            return 1;
        }
        // A new ScriptStep with default arguments has the same BuildVersion, 90009, as the one
        // that wrote the version file.
        var version = VersionStep.Run(options.OutputDir, options.CdnDir, new ScriptStep().BuildVersion, DateTime.UtcNow);
        Console.WriteLine($"packer: resource version {version}");
        Console.WriteLine($"packer: {result.Imported} imported, {result.Unchanged} unchanged, {result.Written.Count} file(s) written");
        return 0;
    }
}
