/*
 * Exercises QuickSave, a key-value store kept in one text file as "key : value : type" entries
 * joined by " ; ". Content gets to disk either through the setters and Flush or as raw text
 * through Written. Most tests then open a second QuickSave on the same path, so that what they
 * read comes from the file and not from memory. xUnit builds a new instance of the class for each
 * case, so each has its own folder and TestHost, both released in Dispose.
 */
using System.Text;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class QuickSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quicksave").FullName;
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    private string PathOf(string name = "kv.kvl") => Path.Combine(dir, name);

    /// <summary>
    /// Puts raw text on disk without a byte order mark and opens a store on it, so a test can feed
    /// the loader content that the setters would not write.
    /// </summary>
    private QuickSave Written(string text, string name = "kv.kvl")
    {
        File.WriteAllText(PathOf(name), text, new UTF8Encoding(false));
        return new QuickSave(PathOf(name));
    }

    [Theory]
    [InlineData("a ; b", "x : y")]
    [InlineData("semi;colon:back\\slash", "\\;\\:\\\\")]
    [InlineData("", "")]
    [InlineData(" lead", "trail ")]
    [InlineData("k", "多字节 テキスト")]
    public void KeysAndValuesComeBackUnchanged(string key, string value)
    {
        var s = new QuickSave(PathOf());
        s.SetString(key, value);
        s.SetInt("n", -7);
        s.Flush();
        var back = new QuickSave(PathOf());
        Assert.Equal(value, back.GetString(key));
        Assert.Equal(-7, back.GetInt("n"));
        // Exactly two keys must come back: a separator inside a key or value that was not escaped
        // would change the count.
        Assert.Equal(2, back.GetAllStringKeys().Length);
    }

    [Fact]
    public void TheFileIsTheEscapedEntriesWithTheirTypeNames()
    {
        var s = new QuickSave(PathOf());
        s.SetString("name", "a;b");
        s.Flush();
        Assert.Equal("name : a\\;b : System.String", File.ReadAllText(PathOf()));
        // The first byte is the key's own first letter, so the file carries no byte order mark.
        Assert.Equal(new byte[] { (byte)'n' }, File.ReadAllBytes(PathOf())[..1]);

        s.DeleteKey("name");
        s.SetFloat("f", 0.1f);
        s.SetBool("b", true);
        s.SetLong("l", long.MinValue);
        s.Flush();
        var back = new QuickSave(PathOf());
        Assert.Equal(0.1f, back.GetFloat("f"));
        // GetString also serves entries of other types and returns their text form, such as "0.1"
        // or "True".
        Assert.Equal("0.1", back.GetString("f"));
        Assert.Equal("True", back.GetString("b"));
        Assert.Equal(long.MinValue, back.GetLong("l"));
    }

    [Theory]
    [InlineData("a : 1 : System.Int32 ; b : 2 : System.Int32", 2)]
    [InlineData("a : 1 : System.Int32 ; b : 2 : System.Int32\n", 2)]
    [InlineData("a : 1 : System.Int32 ; b : 2 : System.Int32\r\n", 2)]
    [InlineData("a : 1 : System.Int32 ; a : 2 : System.Int32 ; c : 3 : System.Int32", 1)]
    [InlineData("a : 1 : System.Int32 ; b : x : System.Int32 ; c : 3 : System.Int32", 1)]
    [InlineData("a : 1 : System.Int32 ; b : 2 ; c : 3 : System.Int32", 1)]
    [InlineData("a :  1  : System.Int32 ; b :  tRUE  : System.Boolean ; c : 1e3 : System.Single", 3)]
    public void LoadingStopsSilentlyAtTheFirstFault(string text, int loaded)
    {
        // A repeated key, an unparsable value or a missing type ends the loading, and entries
        // after it are lost: in "a ; a ; c" only the first a stays. One final line ending is
        // dropped, and spaces around a number or boolean are accepted.
        var s = Written(text);
        Assert.Equal(loaded, s.GetAllStringKeys().Length);
        // In the case with a repeated key this also shows that the first value wins over the
        // second.
        Assert.Equal(1, s.GetInt("a"));
    }

    [Fact]
    public void AnUnknownTypeIsLoggedAndKeptAsItWasRead()
    {
        var errors = new List<string>();
        host.Host.Log.MessageLogged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        // Two line feeds: only one is dropped, so the last type name ends with a line feed.
        var s = Written("a : 1 : System.Int32 ; b : 2 : System.Int32\n\n");
        Assert.Equal(new[] { "Unsupported type: System.Int32\n" }, errors);
        Assert.True(s.HasKey("b"));
        // The entry exists but is not held as an int, so the typed getter throws instead of
        // converting its text or returning 0.
        Assert.Throws<InvalidCastException>(() => s.GetInt("b"));
        s.SetInt("c", 3);
        s.Flush();
        var back = new QuickSave(PathOf());
        // All three keys load again, so the entry of unknown type was written back and did not
        // stop the loading of what follows it.
        Assert.Equal(3, back.GetAllStringKeys().Length);
        Assert.Equal("2", back.GetString("b"));
    }

    [Fact]
    public void GettersWithADefaultStoreItAndPlainGettersDoNot()
    {
        var s = Written("flag : True : System.Boolean");
        // A missing key read without a default yields 0 or an empty string and adds no entry,
        // which is why the file is the same after Flush.
        Assert.Equal(0, s.GetInt("x"));
        Assert.False(s.HasKey("x"));
        Assert.Equal("", s.GetString("y"));
        s.Flush();
        Assert.Equal("flag : True : System.Boolean", File.ReadAllText(PathOf()));

        // Passing a default stores it as a setter would, so the next Flush writes it and the
        // second store finds it.
        Assert.Equal(5, s.GetInt("x", 5));
        Assert.Equal("d", s.GetString("y", "d"));
        Assert.Equal(2.5f, s.GetFloat("z", 2.5f));
        // A stored value of another type is not replaced by a default or converted; the getter
        // throws.
        Assert.Throws<InvalidCastException>(() => s.GetInt("flag"));
        s.Flush();
        var back = new QuickSave(PathOf());
        Assert.Equal(5, back.GetInt("x"));
        Assert.Equal("d", back.GetString("y"));
        Assert.Equal(2.5f, back.GetFloat("z"));
    }

    [Fact]
    public void DeletionsMarkTheStoreChanged()
    {
        var s = Written("a : 1 : System.Int32");
        // Deleting a key that does not exist still marks the store as changed. Flush therefore
        // writes the entries in memory over the text put there from outside.
        s.DeleteKey("absent");
        File.WriteAllText(PathOf(), "changed behind its back");
        s.Flush();
        Assert.Equal("a : 1 : System.Int32", File.ReadAllText(PathOf()));

        var fresh = new QuickSave(PathOf());
        fresh.DeleteAll();
        fresh.Flush();
        // The file stays in place with no content; it is not deleted.
        Assert.Equal("", File.ReadAllText(PathOf()));
    }

    [Fact]
    public void ByteOrderMarksAreHonoured()
    {
        // Encoding.Unicode writes UTF-16 with a byte order mark, so the loader must pick the
        // encoding from the mark.
        File.WriteAllText(PathOf(), "k : v : System.String", Encoding.Unicode);
        Assert.Equal("v", new QuickSave(PathOf()).GetString("k"));
        File.WriteAllText(PathOf(), "k : w : System.String", new UTF8Encoding(true));
        Assert.Equal("w", new QuickSave(PathOf()).GetString("k"));
    }

    [Fact]
    public void AFlushThatCannotWriteLeavesTheOldContentAndWarns()
    {
        var warnings = new List<string>();
        host.Host.Log.MessageLogged += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        var s = Written("a : 1 : System.Int32");
        s.SetInt("a", 2);
        // The temporary file beside the target cannot be created.
        Directory.CreateDirectory(PathOf("kv.kvl.tmp"));
        s.Flush();
        // Flush reports the failure as one warning naming the target path and does not throw; the
        // target keeps its earlier content.
        Assert.Equal("a : 1 : System.Int32", File.ReadAllText(PathOf()));
        Assert.Contains(PathOf(), Assert.Single(warnings));
    }

    [Fact]
    public void FlushCreatesTheFolderAndReBuildReloads()
    {
        var nested = Path.Combine(dir, "deep", "er", "m.cfg");
        var s = new QuickSave(nested);
        s.SetString("k", "v");
        // Neither "deep" nor "er" exists yet, so Flush has to create both levels before it can
        // write.
        s.Flush();
        Assert.True(File.Exists(nested));
        File.WriteAllText(nested, "k : w : System.String ; n : 1 : System.Int32");
        s.ReBuild();
        Assert.Equal("w", s.GetString("k"));
        Assert.Equal(1, s.GetInt("n"));
        File.Delete(nested);
        // With no file to read, ReBuild keeps the entries already in memory.
        s.ReBuild();
        Assert.Equal("w", s.GetString("k"));
    }
}
