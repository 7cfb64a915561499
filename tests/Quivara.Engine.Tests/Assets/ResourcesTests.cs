/*
 * Tests Resources, which loads assets by path from one packaged bundle under
 * ContentPaths.PackagedRoot. Pack writes that bundle into a temporary folder and points the root
 * at it, so it has to run before the first load. The tests then cover path matching, a missing
 * bundle file and the release of unused assets.
 */
using System.Runtime.CompilerServices;

namespace Quivara.Engine.Tests.Assets;

public sealed class ResourcesTests
{
    private static void Pack(TempFolder dir, Action<BundleWriter> fill)
    {
        var w = new BundleWriter("resources");
        fill(w);
        w.WriteFile(Path.Combine(dir.Path, Resources.BundleFileName));
        ContentPaths.PackagedRoot = dir.Path;
    }

    [Fact]
    public void ResourcesLoadByPathFromThePackagedBundle()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        Pack(dir, w =>
        {
            w.AddText("UI/Title", "Quivara");
            w.AddTexture("UI/Icon", AssetFixtures.Png());
            w.AddText("Tables/Items", "[]");
        });

        var title = Resources.Load<TextAsset>("UI/Title");
        Assert.Equal("Quivara", title!.Text);
        // A leading slash and backslashes are accepted as other spellings of the same path, but
        // letter case must match.
        Assert.Same(title, Resources.Load("/UI/Title"));
        Assert.Same(title, Resources.Load(@"UI\Title"));
        Assert.Null(Resources.Load("ui/title"));
        Assert.Null(Resources.Load<Texture2D>("UI/Title"));
        Assert.NotNull(Resources.LoadAsync<Texture2D>("UI/Icon").Asset);
        // The folder also holds a texture, which the type filter leaves out. An empty path covers
        // the whole bundle, hence two texts below.
        Assert.Equal(["UI/Title"], Resources.LoadAll<TextAsset>("UI").Select(a => a.Name));
        Assert.Equal(2, Resources.LoadAll<TextAsset>("").Length);
        Assert.Contains(Bundle.GetAllLoaded(), b => b.Name == "resources");
        Assert.Empty(errors);
    }

    [Fact]
    public void MissingResourcesLogOnceAndGiveNull()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        using var dir = new TempFolder();
        ContentPaths.PackagedRoot = dir.Path;
        Assert.Null(Resources.Load("UI/Title"));
        Assert.Null(Resources.LoadAsync("UI/Title").Asset);
        Assert.Empty(Resources.LoadAll<TextAsset>(""));
        // Three calls fail but one error is logged, naming the bundle file that was expected.
        Assert.Contains(Path.Combine(dir.Path, Resources.BundleFileName), Assert.Single(errors));
    }

    [Fact]
    public void UnloadingUnusedAssetsFreesOnlyWhatNothingHolds()
    {
        var device = new CountingGraphicsDevice();
        using var t = new TestHost(graphics: device);
        using var dir = new TempFolder();
        Pack(dir, w =>
        {
            w.AddTexture("kept", AssetFixtures.Png());
            w.AddTexture("dropped", AssetFixtures.Png());
        });
        var kept = Resources.Load<Texture2D>("kept")!;
        Assert.NotEqual(0, kept.DeviceTexture);
        var droppedId = LoadAndDrop("dropped");
        Assert.Equal(2, device.Live.Count);

        Assert.True(Resources.UnloadUnusedAssets().IsDone);
        Assert.Equal([kept.DeviceTexture], device.Live);
        // Using the variable here also keeps the texture referenced while the unused assets are
        // unloaded.
        Assert.Same(kept, Resources.Load("kept"));
        Assert.NotEqual(droppedId, Resources.Load("dropped")!.InstanceId);
    }

    /// <summary>
    /// Without inlining, the texture's reference ends with this method's frame. Inlined, it could
    /// linger in the caller and keep the texture from being collected. Only the id is returned, for
    /// comparison.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int LoadAndDrop(string name)
    {
        var tex = Resources.Load<Texture2D>(name)!;
        Assert.NotEqual(0, tex.DeviceTexture);
        return tex.InstanceId;
    }
}
