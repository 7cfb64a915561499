/*
 * Runs MovieStep over a recipe written into a temporary content folder, then checks either the
 * movie it renders or the diagnostic it returns. Run writes the recipe and calls the step, and the
 * tests judge the result by the list it gives back, where an empty list means success. Content and
 * Output both lie under root; xUnit makes a new instance for each test case, so each case has its
 * own folders, which Dispose deletes.
 */
using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class MovieStepTests : IDisposable
{
    /// <summary>
    /// Ten pictures a second for one second give 10 pictures, so the cues at frames 2 and 8 fall at
    /// 0.2 and 0.8 seconds.
    /// </summary>
    private const string Good = """
        file: tiny.usm
        size: [32, 18]
        draw: [8, 6]
        rate: 10
        seconds: 1
        picture: "geq=r='40*T':g='100':b='X*20'"
        sound: "0.1*sin(2*PI*440*t)|0.1*sin(2*PI*441*t)"
        cues:
          - { frame: 2, name: SelfLoop }
          - { frame: 8, name: Loop, type: 3 }
        """;

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("qv-movies-");

    private string Content => Path.Combine(root.FullName, "content");

    private string Output => Path.Combine(root.FullName, "out");

    /// <summary>
    /// Calling this again with the same name overwrites the recipe, so its file is newly written
    /// even when its text is the same.
    /// </summary>
    private List<Diagnostic> Run(string name, string recipe)
    {
        Directory.CreateDirectory(Path.Combine(Content, MovieStep.SourceFolder));
        File.WriteAllText(Path.Combine(Content, MovieStep.SourceFolder, name), recipe);
        return new MovieStep().Run(Content, Output);
    }

    [Fact]
    public void A_recipe_renders_a_movie_with_its_cue_points_once_and_is_kept_while_it_does_not_change()
    {
        Assert.Empty(Run("tiny.yaml", Good));
        var movie = Path.Combine(Output, MovieStep.OutputFolder, "tiny.usm");
        using (var host = new Quivara.Engine.Tests.TestHost())
        {
            var info = MovieHeaders.Current.Read(MovieProcesses.Current, MovieTools.OnPath(MovieTools.Prober)!, movie);
            Assert.Equal((32, 18, 10.0, 10, true), (info.Width, info.Height, info.FrameRate, info.FrameCount, info.HasSound));
            // SelfLoop gives no type in the recipe and reads back as type 0.
            Assert.Equal([new CuePoint("SelfLoop", 0, 2, 0.2), new CuePoint("Loop", 3, 8, 0.8)], info.CuePoints);
        }
        var written = File.GetLastWriteTimeUtc(movie);
        Assert.Empty(Run("tiny.yaml", Good));
        Assert.Equal(written, File.GetLastWriteTimeUtc(movie));
        File.Delete(Path.Combine(Content, MovieStep.SourceFolder, "tiny.yaml"));
        // The step is called directly here, because Run would put the deleted recipe back.
        Assert.Empty(new MovieStep().Run(Content, Output));
        Assert.False(File.Exists(movie));
    }

    [Theory]
    [InlineData("file: a/b.usm\npicture: x\n", "movies/bad.yaml:1: file: a plain file name is needed")]
    [InlineData("file: b.usm\nseconds: 1\nrate: 10\npicture: x\ncues:\n  - { frame: 10, name: Loop }\n", "movies/bad.yaml:5: cues: frame 10 is outside the movie's 10 pictures")]
    [InlineData("file: b.usm\n\nsize: [0, 4]\npicture: x\n", "movies/bad.yaml:3: size: two positive numbers are needed")]
    [InlineData("file: b.usm\nlength: 3\n", "movies/bad.yaml:2:")]
    [InlineData("file: b.usm\npicture: \"geq=nonsense\"\n", "movies/bad.yaml:1: ffmpeg could not render the movie")]
    public void A_bad_recipe_is_reported_with_its_file_and_line(string recipe, string says)
    {
        // Single also fails on a second diagnostic, so one mistake must not set off others.
        var d = Assert.Single(Run("bad.yaml", recipe));
        // Only the start is compared, which lets a row end at the line number where the rest of
        // the message is not fixed.
        Assert.StartsWith(says, d.ToString(), StringComparison.Ordinal);
    }

    public void Dispose() => root.Delete(true);
}
