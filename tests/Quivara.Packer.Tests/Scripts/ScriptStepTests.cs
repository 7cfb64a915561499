/*
 * Checks how ScriptStep turns a folder of Lua files into stored scripts and start-up files. The
 * single test runs the step three times over the same folders: on two scripts, after one is
 * deleted, and after one with broken text is added. The order matters, since the second run proves
 * that old output is cleared only because the first run left some. Everything lies in a temporary
 * folder that the finally block deletes.
 */
using System.Text;
using Corvane;

namespace Quivara.Packer.Tests.Scripts;

public sealed class ScriptStepTests
{
    [Fact]
    public void ScriptsAreScrambledNamedByHashAndListedWithTheStartUpFiles()
    {
        var root = Directory.CreateTempSubdirectory("qv-pack-");
        try
        {
            var content = Path.Combine(root.FullName, "content");
            var output = Path.Combine(root.FullName, "out");
            Directory.CreateDirectory(Path.Combine(content, "lua", "Init"));
            File.WriteAllText(Path.Combine(content, "lua", "Main.lua"), "function Main() end");
            File.WriteAllText(Path.Combine(content, "lua", "Init", "GameInit.lua"), "GameInit = {}");

            // Run returns the number of scripts it packed.
            Assert.Equal(2, new ScriptStep(version: 3).Run(content, output));

            var lines = File.ReadAllText(Path.Combine(output, "loader")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var main = ScriptCipher.HashName("main.lua");
            // Names are hashed from the path below lua, in lower case and with forward slashes, so
            // Init/GameInit.lua becomes init/gameinit.lua. Both sides are sorted, which leaves the
            // order of the list open.
            Assert.Equal(new[] { ScriptCipher.HashName("init/gameinit.lua"), main }.Order(), lines.Order());
            var stored = File.ReadAllBytes(Path.Combine(output, "Data", main));
            Assert.DoesNotContain("Main", Encoding.UTF8.GetString(stored), StringComparison.Ordinal);
            // Descrambling must give back the exact source, so the step may not change the text on
            // the way.
            Assert.Equal("function Main() end", Encoding.UTF8.GetString(ScriptCipher.Descramble(stored)));
            Assert.Equal("Version : 3 : System.Int32 ; BuildVersion : 90009 : System.Int32", File.ReadAllText(Path.Combine(output, "kvl.kvl")));
            Assert.StartsWith("ACFFILEPATH : ", File.ReadAllText(Path.Combine(output, "MEDIACONFIG")), StringComparison.Ordinal);

            // A script removed from the content leaves the package too.
            File.Delete(Path.Combine(content, "lua", "Init", "GameInit.lua"));
            Assert.Equal(1, new ScriptStep().Run(content, output));
            // The hash depends on the name, so Main.lua keeps the same file name from run to run.
            Assert.Equal([main], Directory.GetFiles(Path.Combine(output, "Data")).Select(Path.GetFileName));

            // In UTF-8 the byte 0xC3 must be followed by a continuation byte and 0x28 is not one,
            // so this script is not valid text.
            File.WriteAllBytes(Path.Combine(content, "lua", "Bad.lua"), [0xC3, 0x28]);
            var e = Assert.Throws<InvalidDataException>(() => new ScriptStep().Run(content, output));
            Assert.Contains("Bad.lua", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(true);
        }
    }
}
