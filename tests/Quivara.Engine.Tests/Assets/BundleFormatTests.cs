/*
 * Exercises the bundle file format from both ends: BundleWriter produces the bytes, and
 * BundleReader and Bundle read them back. The tests share one sample bundle, which they compare
 * entry by entry, cut short or damage at chosen offsets. Damage to the header or table has to stop
 * the bundle from opening, while damage to a payload may cost only that asset. Failures are
 * expected as null plus a logged error naming the source, except in the writer, which throws.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Assets;

public sealed class BundleFormatTests
{
    /// <summary>
    /// The order of the entries matters: the reading test expects it, and the corruption tests take
    /// the first entry's offset as the end of the table. The button also depends on "other/thing",
    /// which the bundle does not contain, so writing must accept a dependency it cannot find.
    /// </summary>
    private static BundleWriter Sample()
    {
        var w = new BundleWriter("ui_main");
        w.AddText("Hello", "héllo, 世界");
        w.AddBytes("raw", [0, 1, 2, 255]);
        w.AddTexture("pic", AssetFixtures.Png());
        w.AddAtlas("icons", "pic", [new AtlasRegion("coin", new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), new Vector4(1, 0, 1, 0))]);
        w.Add("button", AssetKinds.Template, [9, 8, 7], ["pic", "other/thing"]);
        return w;
    }

    [Fact]
    public void WrittenBundlesReadBackEntryForEntry()
    {
        using var t = new TestHost();
        using var dir = new TempFolder();
        var path = dir.File("ui_main");
        var w = Sample();
        w.WriteFile(path);
        // The file must equal ToArray byte for byte, since the damage tests build their files from
        // ToArray instead of WriteFile.
        Assert.Equal(w.ToArray(), File.ReadAllBytes(path));

        using var r = BundleReader.Open(path);
        Assert.Equal("ui_main", r.Name);
        Assert.Equal(["Hello", "raw", "pic", "icons", "button"], r.Entries.Select(e => e.Name));
        Assert.Equal([AssetKinds.Text, AssetKinds.Bytes, AssetKinds.Texture, AssetKinds.Atlas, AssetKinds.Template], r.Entries.Select(e => e.Kind));
        Assert.Equal(["pic", "other/thing"], r.Find("button")!.Dependencies);
        // Sample passes no dependency list for the atlas; AddAtlas records the texture's name as
        // one.
        Assert.Equal(["pic"], r.Find("icons")!.Dependencies);
        Assert.Equal(new byte[] { 9, 8, 7 }, r.ReadPayload(r.Find("button")!));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, r.ReadPayload(r.Find("raw")!));
        // Names are matched by case: the entry is called "Hello".
        Assert.Null(r.Find("hello"));

        var b = Bundle.LoadFromFile(path)!;
        Assert.Equal("héllo, 世界", b.LoadAsset<TextAsset>("Hello")!.Text);
        var pic = b.LoadAsset<Texture2D>("pic")!;
        Assert.Equal((4, 2), (pic.Width, pic.Height));
        Assert.Equal(Color.Red, pic.GetPixel(0, 0));
        Assert.Equal(Color.Blue, pic.GetPixel(3, 1));
        var atlas = b.LoadAsset<AtlasTable>("icons")!;
        // The atlas refers to its texture by name, and that must resolve to the object already
        // loaded, not to a second copy.
        Assert.Same(pic, atlas.Texture);
        Assert.True(atlas.TryGetRegion("coin", out var coin));
        Assert.Equal(new Vector4(1, 0, 1, 0), coin.Border);
        Assert.Same(pic, b.LoadAsset("pic"));
        // An asset of another type than the one asked for gives null. The button gives null as
        // well, as this test registers no decoder for its kind.
        Assert.Null(b.LoadAsset<Texture2D>("Hello"));
        Assert.Null(b.LoadAsset("button"));
    }

    [Fact]
    public void TruncatedFilesGiveALoggedErrorNamingTheFile()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        var whole = Sample().ToArray();
        // Payloads start right after the table, so the first entry's offset is also the table's
        // length plus the header's.
        var tableEnd = (int)BundleReader.FromBytes(whole, "x").Entries[0].Offset;
        // The cuts fall in an empty file, inside the header, exactly at its end, inside the table,
        // on both sides of the table's end, among the payloads and one byte before the end of the
        // file.
        int[] cuts = [0, 3, BundleFormat.HeaderSize - 1, BundleFormat.HeaderSize, BundleFormat.HeaderSize + 7, tableEnd - 1, tableEnd, tableEnd + 5, whole.Length - 1];
        foreach (var cut in cuts)
        {
            var path = dir.File($"cut{cut}");
            File.WriteAllBytes(path, whole[..cut]);
            errors.Clear();
            Assert.Null(Bundle.LoadFromFile(path));
            // Reading Bundle finishes the request at once, so its error is already in the list
            // when the count is checked.
            Assert.Null(Bundle.LoadFromFileAsync(path).Bundle);
            Assert.Equal(2, errors.Count);
            Assert.All(errors, e => Assert.Contains(path, e));
        }
        Assert.Empty(Bundle.GetAllLoaded());
        Assert.Null(Bundle.LoadFromFile(dir.File("missing")));
        // The list still holds the two errors of the last cut, so only the newest entry is
        // examined.
        Assert.Contains(dir.File("missing"), errors[^1]);
    }

    [Fact]
    public void CorruptBytesAreCaughtAtOpenOrAtLoad()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        var whole = Sample().ToArray();
        var entries = BundleReader.FromBytes(whole, "x").Entries;
        var pic = entries.Single(e => e.Name == "pic");

        // Damage in the header or table: refused at open.
        foreach (var at in new[] { 0, 4, 6, 9, 13, BundleFormat.HeaderSize + 2, (int)entries[0].Offset - 3 })
        {
            var path = dir.File($"bad{at}");
            var copy = (byte[])whole.Clone();
            // XOR with a nonzero value always changes the byte, so no round can write an intact
            // file by chance. The change goes into a clone, which keeps the damage to one byte per
            // round.
            copy[at] ^= 0x5A;
            File.WriteAllBytes(path, copy);
            errors.Clear();
            Assert.Null(Bundle.LoadFromFile(path));
            Assert.Contains(path, Assert.Single(errors));
        }

        // Damage in one payload: the bundle opens, that asset fails, the others load.
        var damaged = (byte[])whole.Clone();
        damaged[pic.Offset + pic.Length / 2] ^= 0x5A;
        var file = dir.File("payload");
        File.WriteAllBytes(file, damaged);
        var b = Bundle.LoadFromFile(file)!;
        errors.Clear();
        Assert.Null(b.LoadAsset("pic"));
        Assert.Null(b.LoadAssetAsync("pic").Asset);
        // Two loads give two errors: the first failure is not remembered silently, and the second
        // request reports it again.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(file, e));
        Assert.All(errors, e => Assert.Contains("pic", e));
        Assert.NotNull(b.LoadAsset<TextAsset>("Hello"));
    }

    [Fact]
    public void PayloadsThatDoNotDecodeOrHaveNoDecoderLogAndGiveNull()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        var w = new BundleWriter("odd");
        w.AddTexture("notpng", [1, 2, 3, 4]);
        w.Add("table", AssetKinds.Atlas, "atlas 1\ntexture\tx\ncoin\t1\t2\n"u8);
        w.Add("mystery", "sound", [1]);
        var b = Bundle.LoadFromMemory(w.ToArray(), "odd-bundle")!;
        Assert.Null(b.LoadAsset("notpng"));
        Assert.Null(b.LoadAsset("table"));
        Assert.Null(b.LoadAsset("mystery"));
        Assert.Null(b.LoadAssetAsync("mystery").Asset);
        // Four loads log one error each, in call order, so errors[1] belongs to the atlas. The
        // messages must carry "odd-bundle", the label given to LoadFromMemory, and not just the
        // bundle's own name "odd".
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("odd-bundle", e));
        Assert.Contains("line 3", errors[1]);
    }

    [Fact]
    public void WriterRefusesDuplicateAndNamelessEntries()
    {
        var w = new BundleWriter("b");
        w.AddText("a", "1");
        Assert.Throws<ArgumentException>(() => w.AddText("a", "2"));
        Assert.Throws<ArgumentException>(() => w.AddText("", "2"));
        Assert.Throws<ArgumentException>(() => w.Add("c", "", []));
        // A refused entry must leave nothing behind, so the count stays at the one good entry.
        Assert.Equal(1, w.Count);
    }
}
