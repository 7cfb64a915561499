/*
 * Checks how single assets come out of bundles through the loader's synchronous and callback
 * forms. Each test lays out a bundle table in a LoaderFixture and takes the loader from it; where
 * a test must look between a request and its answer, it steps the frames by hand. The host's Loads
 * list shows which requests went past the loader's cache.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Assets;

public sealed class AssetLoadTests
{
    private static byte[] Png()
    {
        var t = new Texture2D(4, 4);
        return t.EncodeToPng();
    }

    [Fact]
    public void AResourceLoadedTwiceTakesOneHostLoadAndTheWrongKindAnswersNull()
    {
        using var f = new LoaderFixture();
        f.Table("ui: Note Other");
        var l = f.Loader;
        var first = l.LoadResAssetSync<TextAsset>("Note", false);
        Assert.Equal("Note", first!.Text);
        Assert.Same(first, l.LoadResAssetSync<TextAsset>("Note", false));
        TextAsset? later = null;
        // An asset already held is answered inside the call, so later is set without running a
        // frame.
        l.LoadResAssetASync<TextAsset>("Note", false, a => later = a);
        Assert.Same(first, later);
        Assert.Equal(["Note"], f.Host.Loads);

        // Note is held as a TextAsset; asking for it as a texture gives null, not an exception.
        Assert.Null(l.LoadResAssetSync<Texture2D>("Note", false));
        var prefabs = new List<Template?>();
        l.LoadPrefabASync_CS("Other", false, prefabs.Add);
        f.Frames(2);
        Assert.Equal([null], prefabs);
        Assert.Null(l.LoadResAssetSync<TextAsset>("Absent", false));
        Assert.Null(l.LoadResAssetSync<TextAsset>("", false));
    }

    [Fact]
    public void AClearWhileTheAssetIsOnItsWayAnswersNullAndKeepsTheAssetForNextTime()
    {
        using var f = new LoaderFixture();
        f.Table("ui: Note");
        var l = f.Loader;
        var answers = new List<TextAsset?>();
        l.LoadResAssetASync<TextAsset>("Note", false, answers.Add);
        f.Frames();
        Assert.Equal(["Note"], f.Host.Loads);
        // The host has been asked but the callback has not run yet, so the clear lands between the
        // two.
        l.ClearAllBundle();
        f.Frames();
        Assert.Equal([null], answers);
        l.LoadResAssetASync<TextAsset>("Note", false, answers.Add);
        // The asset that arrived after the clear was kept, so this answer comes inside the call
        // and Loads stays at one.
        Assert.Equal("Note", answers[1]!.Text);
        Assert.Single(f.Host.Loads);
    }

    [Fact]
    public void AtlasesLoadAsAtlasesAndAnswerTheHostsLateRequest()
    {
        using var f = new LoaderFixture();
        f.Table("art: icons icons.png");
        f.Bundle("art", w =>
        {
            w.AddTexture("icons.png", Png());
            w.AddAtlas("icons", "icons.png", [new AtlasRegion("star", new RectF(0, 0, 2, 2), new Vector2(0.5f), default)]);
        });
        var l = f.Loader;
        var atlas = l.LoadResAssetSync<SpriteAtlas>("icons", false);
        Assert.NotNull(atlas!.GetSprite("star"));
        Assert.Same(atlas, l.LoadResAssetSync<SpriteAtlas>("icons", false));

        Assert.Same(atlas, SpriteAtlasManager.Resolve("icons"));
        Assert.Null(SpriteAtlasManager.Resolve("nothing"));
    }
}
