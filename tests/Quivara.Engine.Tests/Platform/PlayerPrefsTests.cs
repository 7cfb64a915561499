/*
 * Checks how PlayerPrefs stores typed values in one file under the data root, and what happens
 * when that file cannot be written or read. Each test points a fresh host at a temporary folder
 * through HostOn. Disposing the host saves pending changes, so ending one host and starting
 * another on the same folder acts as a restart of the game.
 */
using Quivara.Engine.Tests.Assets;

namespace Quivara.Engine.Tests.Platform;

public sealed class PlayerPrefsTests
{
    /// <summary>
    /// The data root is set after the host is built and before any preference is touched, so that
    /// FilePath lies inside the folder. The caller disposes the host, and must do so before the
    /// folder goes.
    /// </summary>
    private static TestHost HostOn(TempFolder dir)
    {
        var t = new TestHost();
        ContentPaths.DataRoot = dir.Path;
        return t;
    }

    [Fact]
    public void ValuesSurviveARestartInTheirOwnTypes()
    {
        using var dir = new TempFolder();
        using (var t = HostOn(dir))
        {
            PlayerPrefs.SetInt("volume", -3);
            PlayerPrefs.SetFloat("scale", 0.1f);
            PlayerPrefs.SetFloat("odd", float.NaN);
            PlayerPrefs.SetString("name", "Ayla \"the\" 旅人\n2");
            PlayerPrefs.SetString("gone", "x");
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
            // Floats are written as quoted text, which also leaves room for NaN, a value JSON
            // numbers cannot express.
            Assert.Contains("\"0.1\"", File.ReadAllText(PlayerPrefs.FilePath));
            PlayerPrefs.SetInt("unsaved", 9); // saved when the host ends
        }
        // The preferences file is alone in the folder, so saving leaves no temporary file behind.
        Assert.Equal([PlayerPrefs.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));

        using (var t = HostOn(dir))
        {
            Assert.Equal(-3, PlayerPrefs.GetInt("volume"));
            Assert.Equal(0.1f, PlayerPrefs.GetFloat("scale"));
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
            Assert.Equal("Ayla \"the\" 旅人\n2", PlayerPrefs.GetString("name"));
            Assert.Equal(9, PlayerPrefs.GetInt("unsaved"));
            Assert.False(PlayerPrefs.HasKey("gone"));
            // A key read as another type counts as absent: "name" holds a string, so GetInt
            // returns the given default 5.
            Assert.Equal(5, PlayerPrefs.GetInt("name", 5));
            Assert.Equal("d", PlayerPrefs.GetString("volume", "d"));
            // No Save follows; the deletion reaches the disk only because the host is disposed.
            PlayerPrefs.DeleteAll();
        }
        using (var t = HostOn(dir))
            Assert.False(PlayerPrefs.HasKey("volume"));
    }

    [Fact]
    public void SavingRenamesANewFileIntoPlaceAndAFailedSaveKeepsTheOld()
    {
        using var dir = new TempFolder();
        using var t = HostOn(dir);
        var errors = t.Errors();
        PlayerPrefs.SetString("k", "first");
        PlayerPrefs.Save();
        var before = File.ReadAllText(PlayerPrefs.FilePath);

        // A reader that opened the old file keeps reading the whole old file: the new one replaced it by rename.
        using (var old = File.OpenRead(PlayerPrefs.FilePath))
        {
            PlayerPrefs.SetString("k", "second");
            PlayerPrefs.Save();
            Assert.Equal(before, new StreamReader(old).ReadToEnd());
        }
        Assert.Contains("second", File.ReadAllText(PlayerPrefs.FilePath));

        // A temporary file that cannot be made fails the save with an error; the file on disk stays whole.
        var kept = File.ReadAllText(PlayerPrefs.FilePath);
        // A directory that already has the temporary file's name stops the save from creating it.
        Directory.CreateDirectory(PlayerPrefs.FilePath + ".tmp");
        PlayerPrefs.SetString("k", "third");
        PlayerPrefs.Save();
        Assert.Contains(PlayerPrefs.FilePath, Assert.Single(errors));
        Assert.Equal(kept, File.ReadAllText(PlayerPrefs.FilePath));
        // The failed save loses nothing in memory, so a later save can still write the value.
        Assert.Equal("third", PlayerPrefs.GetString("k"));
        // The host is disposed after this line and saves again, so the obstacle has to go first.
        Directory.Delete(PlayerPrefs.FilePath + ".tmp");
    }

    /// <summary>
    /// The cases mix text that is not JSON with JSON of the wrong shape: an array at the root, a
    /// word where an integer belongs, a decimal comma in a float, and a section name that is not
    /// known.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("{\"int\":{\"a\":\"one\"}}")]
    [InlineData("{\"float\":{\"a\":\"1,5\"}}")]
    [InlineData("{\"colour\":{\"a\":1}}")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileIsReportedAndTheGameGoesOnEmpty(string content)
    {
        using var dir = new TempFolder();
        // The bad file has to be in place before the host starts using the folder.
        File.WriteAllText(Path.Combine(dir.Path, PlayerPrefs.FileName), content);
        using var t = HostOn(dir);
        var errors = t.Errors();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Contains(PlayerPrefs.FilePath, Assert.Single(errors));
        PlayerPrefs.SetInt("a", 2);
        // Saving after the error replaces the damaged file with a valid one.
        PlayerPrefs.Save();
        Assert.Contains("\"a\": 2", File.ReadAllText(PlayerPrefs.FilePath));
    }
}
