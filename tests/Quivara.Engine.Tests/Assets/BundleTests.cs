/*
 * Covers the life of loaded bundles: opening, loading assets, resolving references between bundles
 * and unloading. Asynchronous requests have a background half, which the tests wait for with
 * Settle, and a final half that runs in a later frame or as soon as the result is read. The tests
 * step frames by hand between the two to pin down when a request counts as done. Loaded bundles
 * form a shared list keyed by bundle name, which decides both reopening and the lookup of
 * references.
 */
using System.Collections;

namespace Quivara.Engine.Tests.Assets;

public sealed class BundleTests
{
    /// <summary>
    /// The file takes the bundle's name, so two bundles in one folder need different names or the
    /// second overwrites the first.
    /// </summary>
    private static string WriteBundle(TempFolder dir, string name, Action<BundleWriter> fill)
    {
        var w = new BundleWriter(name);
        fill(w);
        var path = dir.File(name);
        w.WriteFile(path);
        return path;
    }

    [Fact]
    public void AnAsyncOpenArrivesInALaterFrameOrAtOnceWhenAskedFor()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        var a = WriteBundle(dir, "a", w => w.AddText("t", "x"));
        var b = WriteBundle(dir, "b", w => w.AddText("u", "y"));

        var later = Bundle.LoadFromFileAsync(a);
        var completed = 0;
        later.Completed += _ => completed++;
        AssetFixtures.Settle(later.Background);
        // The background work has ended, yet the request is not done and the bundle not listed:
        // both wait for the next frame.
        Assert.False(later.IsDone);
        Assert.Empty(Bundle.GetAllLoaded());
        t.Frames();
        Assert.True(later.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("a", later.Bundle!.Name);

        var now = Bundle.LoadFromFileAsync(b);
        now.Completed += _ => completed++;
        // Reading Bundle completes the request inside this call and raises Completed, with no
        // frame in between.
        var opened = now.Bundle;
        Assert.True(now.IsDone);
        Assert.Equal(2, completed);
        Assert.Equal("y", opened!.LoadAsset<TextAsset>("u")!.Text);
        t.Frames(2);
        // The frames that follow must not complete the request a second time, so the count stays
        // at 2.
        Assert.Equal(2, completed);
        Assert.Equal(["a", "b"], Bundle.GetAllLoaded().Select(x => x.Name));
        Assert.Empty(errors);
    }

    [Fact]
    public void ATaskCanYieldARequestAndResumesWhenItIsDone()
    {
        using var t = new TestHost();
        using var dir = new TempFolder();
        var a = WriteBundle(dir, "a", w => w.AddText("t", "x"));
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var request = Bundle.LoadFromFileAsync(a);
        string? text = null;
        AssetRequest? asset = null;
        runner.StartTask(Wait());
        AssetFixtures.Settle(request.Background);
        // These frames finish the open and resume the task, which then starts the asset load and
        // so sets the variable checked next.
        t.Frames(2);
        Assert.NotNull(asset);
        // The load may already have finished during those frames: only the outcome is certain.
        AssetFixtures.Settle(asset.Background);
        t.Frames(2);
        Assert.Equal("x", text);

        // Runs as a task on the runner and hands its results out through the captured locals. Each
        // yield suspends it until the request is done, so request.Bundle is not forced early here.
        IEnumerator Wait()
        {
            yield return request;
            asset = request.Bundle!.LoadAssetAsync<TextAsset>("t");
            yield return asset;
            text = ((TextAsset)asset.Asset!).Text;
        }
    }

    [Fact]
    public void OpeningABundleTwiceGivesTheOpenOneWithAnError()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        var a = WriteBundle(dir, "a", w => w.AddText("t", "x"));
        // The copy has another path but the same bundle name inside, which shows that the name,
        // not the path, decides whether a bundle is already open.
        var copy = dir.File("a-copy");
        File.Copy(a, copy);
        var first = Bundle.LoadFromFile(a);
        Assert.Same(first, Bundle.LoadFromFile(a));
        Assert.Same(first, Bundle.LoadFromFileAsync(copy).Bundle);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("already loaded", e));
        Assert.Single(Bundle.GetAllLoaded());

        first!.Unload(false);
        Assert.False(first.Exists);
        // Unloading frees the name, so the same file now opens as a new object.
        Assert.NotSame(first, Bundle.LoadFromFile(a));
    }

    [Fact]
    public void ReferencesResolveThroughTheLoadedBundles()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        var shared = WriteBundle(dir, "shared", w => w.AddTexture("sheet", AssetFixtures.Png()));
        var ui = WriteBundle(dir, "ui", w => w.AddAtlas("icons", "sheet", [new AtlasRegion("coin", new RectF(0, 0, 1, 1), default, default)]));

        // Loading order is the caller's: without the bundle holding the texture, the reference is reported.
        var early = Bundle.LoadFromFile(ui)!;
        // The atlas itself still loads; only its texture stays null.
        Assert.Null(early.LoadAsset<AtlasTable>("icons")!.Texture);
        Assert.Contains(errors, e => e.Contains("sheet") && e.Contains(ui));
        // The bundle must go before it is opened again below, or that call would return this one,
        // with an error.
        early.Unload(true);

        var sheetBundle = Bundle.LoadFromFile(shared)!;
        var atlas = Bundle.LoadFromFile(ui)!.LoadAssetAsync<AtlasTable>("icons").Asset as AtlasTable;
        Assert.Same(sheetBundle.LoadAsset<Texture2D>("sheet"), atlas!.Texture);
    }

    [Fact]
    public void UnloadingWithItsObjectsFreesTheirDeviceTextures()
    {
        var device = new CountingGraphicsDevice();
        using var t = new TestHost(graphics: device);
        using var dir = new TempFolder();
        var path = WriteBundle(dir, "pics", w =>
        {
            w.AddTexture("one", AssetFixtures.Png());
            w.AddTexture("two", AssetFixtures.Png(8, 8));
        });

        var kept = Bundle.LoadFromFile(path)!;
        var survivor = kept.LoadAsset<Texture2D>("one")!;
        // The counting device numbers its textures from 1, so 0 means that no device texture
        // exists.
        Assert.NotEqual(0, survivor.DeviceTexture);
        // Passing false closes the bundle but leaves the objects loaded from it alive, with their
        // device textures.
        kept.Unload(false);
        Assert.True(survivor.Exists);
        Assert.Single(device.Live);

        var bundle = Bundle.LoadFromFile(path)!;
        var textures = bundle.LoadAllAssets<Texture2D>();
        Assert.Equal(2, textures.Length);
        foreach (var tex in textures) Assert.NotEqual(0, tex.DeviceTexture);
        // The survivor and two new textures make three: the reopened bundle creates its own "one"
        // and does not adopt the old object.
        Assert.Equal(3, device.Live.Count);
        bundle.Unload(true);
        // Only the survivor's texture remains. The device also asserts that no texture is deleted
        // twice.
        Assert.Single(device.Live);
        Assert.All(textures, tex => Assert.False(tex.Exists));
        Assert.Empty(Bundle.GetAllLoaded());
        Assert.Null(bundle.LoadAsset("one"));
    }

    [Fact]
    public void AsyncAssetLoadsShareTheMemoAndEndEmptyWhenTheBundleGoes()
    {
        using var t = new TestHost();
        using var dir = new TempFolder();
        var path = WriteBundle(dir, "pics", w =>
        {
            w.AddTexture("one", AssetFixtures.Png());
            w.AddText("words", "w");
        });
        var bundle = Bundle.LoadFromFile(path)!;

        var first = bundle.LoadAssetAsync<Texture2D>("one");
        // Asked for while the first load is still pending, this request must end with the same
        // object and not decode a second one.
        var second = bundle.LoadAssetAsync("one");
        var wrongKind = bundle.LoadAssetAsync<Texture2D>("words");
        var missing = bundle.LoadAssetAsync("nothing");
        // A name that the bundle lacks needs no background work, so the request is done as soon as
        // it is returned.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        AssetFixtures.Settle(first.Background, second.Background, wrongKind.Background);
        t.Frames();
        Assert.True(first.IsDone && second.IsDone && wrongKind.IsDone);
        Assert.Same(first.Asset, second.Asset);
        Assert.Same(first.Asset, bundle.LoadAsset("one"));
        Assert.Null(wrongKind.Asset);
        // The mismatched request gave null to its caller only; the text can still be loaded under
        // its own type.
        Assert.NotNull(bundle.LoadAsset<TextAsset>("words"));

        var cached = bundle.LoadAssetAsync("one");
        // The texture is already loaded, so no frame is needed.
        Assert.True(cached.IsDone);

        var other = Bundle.LoadFromFile(WriteBundle(dir, "late", w => w.AddTexture("pic", AssetFixtures.Png())))!;
        var orphan = other.LoadAssetAsync("pic");
        AssetFixtures.Settle(orphan.Background);
        // The bundle goes after the background half has ended but before a frame could finish the
        // load. The request must still end, with null, or a task waiting for it would hang.
        other.Unload(true);
        t.Frames();
        Assert.True(orphan.IsDone);
        Assert.Null(orphan.Asset);
    }

    [Fact]
    public void RegisteredDecodersTakeTheirKindAndCanResolveReferences()
    {
        using var t = new TestHost();
        // The decoder must be registered before the panel is loaded, as nothing else in this test
        // handles the template kind.
        AssetDecoders.Register(AssetKinds.Template, new PairDecoder());
        var w = new BundleWriter("screens");
        w.AddText("label", "Start");
        w.Add("panel", AssetKinds.Template, "3"u8, ["label"]);
        var bundle = Bundle.LoadFromMemory(w.ToArray(), "screens")!;

        var request = bundle.LoadAssetAsync<Pair>("panel");
        var pair = (Pair)request.Asset!;
        Assert.Equal(("Start", 3), (pair.Label!.Text, pair.Count));
        // Create has to run on the thread that reads the result, here the test's own, because it
        // makes engine objects.
        Assert.Equal(Environment.CurrentManagedThreadId, pair.CreatedOn);
    }

    private sealed class Runner : Behaviour;

    private sealed class Pair : EngineObject
    {
        public TextAsset? Label { get; init; }

        public int Count { get; init; }

        public int CreatedOn { get; init; }

        internal override void DestroyNow() => IsDestroyed = true;
    }

    private sealed class PairDecoder : IAssetDecoder
    {
        /// <summary>
        /// Turns the payload text "3" into the number 3, which comes back to Create, boxed, as its
        /// prepared argument.
        /// </summary>
        public object? Prepare(AssetPayload payload) => int.Parse(TextAsset.DecodeUtf8(payload.Bytes));

        public EngineObject? Create(AssetPayload payload, object? prepared)
        {
            // Resolve takes the name from the entry's dependency list, so the panel must be
            // written with its label first in that list.
            return new Pair { Label = payload.Resolve<TextAsset>(payload.Dependencies[0]), Count = (int)prepared!, CreatedOn = Environment.CurrentManagedThreadId };
        }
    }
}
