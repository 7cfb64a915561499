namespace Quivara.Packer.Tests.Update;

public sealed class VersionStepTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheVersionStandsWhileTheFilesDoAndRisesWhenOneChangesEvenAfterACleanRebuild()
    {
        var root = Directory.CreateTempSubdirectory("qv-version-");
        try
        {
            var output = Path.Combine(root.FullName, "out");
            var cdn = Path.Combine(root.FullName, "cdn");
            Directory.CreateDirectory(Path.Combine(output, "Data"));
            File.WriteAllText(Path.Combine(output, "Data", "s1"), "script one");
            File.WriteAllText(Path.Combine(output, "loader"), "s1\n");
            File.WriteAllText(Path.Combine(output, "resources.bundle"), "built in");

            var first = VersionStep.Run(output, cdn, 90009, Noon);
            Assert.Equal(VersionStep.Next(0, Noon), first);
            Assert.Equal(first, VersionStep.Run(output, cdn, 90009, Noon.AddHours(1)));

            // The version file records the version and the digest of every file an update may replace.
            var v = first.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var list = File.ReadAllLines(Path.Combine(cdn, v, "files"));
            Assert.Equal(["Data/s1", "loader"], list.Select(l => l.Split('|')[3]));
            var md5 = list[0].Split('|')[1];
            Assert.Equal($"{v}/Data/s1|{md5}|10|Data/s1", list[0]);
            Assert.Equal(
                $"Version : {v} : System.Int32 ; BuildVersion : 90009 : System.Int32 ; Data/s1 : {md5} : System.String ; loader : {list[1].Split('|')[1]} : System.String",
                File.ReadAllText(Path.Combine(output, "kvl.kvl")));

            // An edit within the same second still gives a higher version, and its own CDN folder.
            File.WriteAllText(Path.Combine(output, "Data", "s1"), "script one, edited");
            var second = VersionStep.Run(output, cdn, 90009, Noon);
            Assert.Equal(first + 1, second);
            Assert.True(File.Exists(Path.Combine(cdn, second.ToString(System.Globalization.CultureInfo.InvariantCulture), "Data", "s1")));

            // A clean rebuild loses the kept record; the clock keeps the next version above the last one.
            Directory.Delete(Path.Combine(output, Stamp.Folder), recursive: true);
            File.WriteAllText(Path.Combine(output, "Data", "s1"), "script one, edited again");
            Assert.True(VersionStep.Run(output, cdn, 90009, Noon.AddMinutes(5)) > second);
        }
        finally
        {
            root.Delete(true);
        }
    }
}
