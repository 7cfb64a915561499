/*
 * Checks the QuickSave store as scripts see it: its constructor takes exactly one path, and a
 * default goes to the getter as a second argument. A second store opened on the same path after
 * Flush shows what was really written.
 */
namespace Quivara.Client.Tests.Frame.Script;

public sealed class QuickSaveScriptTests
{
    [Fact]
    public void ScriptsOpenAStoreWithOnePathAndPassDefaultsAsASecondArgument()
    {
        using var h = new ScriptHost();
        var dir = Directory.CreateTempSubdirectory("quicksave-lua").FullName;
        try
        {
            // A backslash would start an escape inside the quoted Lua string.
            var file = Path.Combine(dir, "m.cfg").Replace("\\", "/", StringComparison.Ordinal);
            var r = h.Lua.DoString($$"""
                local ok0, e0 = pcall(QuickSave.New)
                local ok2, e2 = pcall(QuickSave.New, "{{file}}", "extra")
                local q = QuickSave.New("{{file}}")
                local absent, given = q:GetInt("x"), q:GetInt("y", 5)
                q:SetString("s", "a;b")
                q:Flush()
                local back = QuickSave.New("{{file}}")
                return ok0, tostring(e0), ok2, tostring(e2), absent, given, q:HasKey("x"), back:GetInt("y"), back:GetString("s")
                """);
            Assert.Equal(false, r[0]);
            Assert.Contains("invalid arguments to ctor method: QuickSave.New", (string)r[1]!, StringComparison.Ordinal);
            Assert.Equal(false, r[2]);
            Assert.Contains("invalid arguments to ctor method: QuickSave.New", (string)r[3]!, StringComparison.Ordinal);
            // A missing key without a default reads as 0 and is not created. Reading y with the
            // default 5 also stores it, so the reopened file returns 5. The semicolon in "a;b"
            // survives the round trip.
            Assert.Equal(new object?[] { 0.0, 5.0, false, 5.0, "a;b" }, r[4..]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
