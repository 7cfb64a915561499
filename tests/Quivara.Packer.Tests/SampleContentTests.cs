/*
 * Packs the repository's real sample content and loads it in a headless host, so that a change to
 * the samples, the packer or the engine that breaks their agreement shows up here. Both tests find
 * the repository, pack leniently into a fixture's output folder, create the host and point
 * ContentPaths.PackagedRoot at that output before loading. One then walks the demo and map scenes,
 * the other the skeletons and the portrait model. The expected names and counts are those of the
 * sample files, so editing the samples may mean editing these numbers.
 */
using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class SampleContentTests
{
    [Fact]
    public void TheDemoScenePacksAndBuildsItsPanelListAndButtonAndTheMapLoadsItsLayers()
    {
        // The search climbs from the test binaries to the folder that holds Quivara.slnx. If there
        // is none, GetDirectoryName ends in null and Path.Combine throws, so the loop cannot run
        // for ever.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        // Lenient lets component types that the packer does not know pass with a warning; other
        // faults still fail the pack. The fixture supplies only the output folder here.
        var result = ContentPacker.Run(new PackOptions { ContentDir = Path.Combine(repo, "content"), OutputDir = f.Output, Lenient = true });
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        ContentPaths.PackagedRoot = f.Output;
        Assert.True(host.Scenes.LoadScene("Demo"));
        var canvas = host.Scenes.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        var panel = canvas.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(("panel", ImageType.Sliced), (panel.Sprite!.Name, panel.Type));
        // A sliced image keeps its corners unstretched by means of the sprite's border, so the
        // type checked above needs a border to have any effect.
        Assert.True(panel.Sprite.HasBorder);
        var rows = canvas.Transform.Find("Panel/List/Content")!.Children;
        Assert.Equal(20, rows.Count);
        Assert.All(rows, r => Assert.Equal("row", r.SceneObject.GetComponent<Image>()!.Sprite!.Name));
        Assert.NotNull(canvas.Transform.Find("Panel/List")!.SceneObject.GetComponent<RectMask2D>());
        Assert.Equal("button", canvas.Transform.Find("Panel/Begin")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);

        // Messages of every level are gathered, but only to explain a failure if the map does not
        // load.
        var logged = new List<string>();
        host.Log.MessageLogged += e => logged.Add(e.Message);
        var grid = new SceneObject("Meadow").AddComponent<Grid>();
        // Layout and layers are read straight after this assignment, so setting the map is enough
        // to build them.
        grid.Map = Resources.Load<TileMapAsset>("Maps/Meadow");
        Assert.True(grid.Map is not null, string.Join("\n", logged));
        Assert.Equal(CellLayout.Hexagon, grid.Layout);
        var ground = grid.Layer("Ground")!;
        // A size of 6 by 5 cells with 30 tiles means that no cell of the ground is empty.
        Assert.Equal((30, new Vector3Int(6, 5, 1)), (ground.TileCount, ground.Size));
        // Cells count from 0, so (5, 4) is the far corner of the 6 by 5 ground.
        Assert.Equal("water", ground.GetTile(new Vector3Int(5, 4))!.Name);
        // Sharing one texture shows that the tiles of both layers come from the same atlas sheet.
        Assert.Same(ground.GetTile(new Vector3Int(0, 0))!.Sprite!.Texture, grid.Layer("Props")!.GetTile(new Vector3Int(0, 4))!.Sprite!.Texture);

        // The map scene: the grid built from its map, the camera's effects all waiting to be switched on.
        Assert.True(host.Scenes.LoadScene("MapDemo"));
        Assert.Equal(["Ground", "Props"], host.Scenes.Find("Map")!.Transform.Children.Select(c => c.SceneObject.Name));
        var profile = host.Scenes.Find("Main Camera")!.GetComponent<PostProcessVolume>()!.Profile!;
        Assert.Equal(["Bloom", "GreyGrading", "Blur", "Vignette"], profile.Settings.Select(e => e.Name));
        Assert.False(profile.AnyActive);
    }

    [Fact]
    public void TheSampleCharactersLoadWithEveryRequiredBoneAndAnimationAndThePortraitBreathes()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        var result = ContentPacker.Run(new PackOptions { ContentDir = Path.Combine(repo, "content"), OutputDir = f.Output, Lenient = true });
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        ContentPaths.PackagedRoot = f.Output;
        // The number beside each rig counts its skins without the one named default, which is
        // filtered out below.
        var rigs = new[] { ("skeletons/humanoid", 9), ("skeletons/critter", 2) };
        foreach (var (name, skins) in rigs)
        {
            var data = Resources.Load<SkeletonData>(name);
            Assert.NotNull(data);
            Assert.Equal(skins, data.Skins.Count(s => s.Name != "default"));
            foreach (var bone in new[] { "center", "boom", "Firebone", "UI" }) Assert.NotNull(data.FindBone(bone));
            foreach (var clip in new[] { "idle", "ready", "move", "attack", "cast", "hit", "birth", "death" }) Assert.NotNull(data.FindClip(clip));
            // Both rigs must use the same texture object. For the humanoid itself this compares
            // two loads of one asset, which must also agree.
            Assert.Same(data.Atlas.Texture, Resources.Load<SkeletonData>("skeletons/humanoid")!.Atlas.Texture);
        }
        var muse = Resources.Load<ModelData>("models/muse");
        Assert.NotNull(muse);
        var model = new Model(muse);
        // Both clips must start, and they run on the model together.
        Assert.True(model.Play("idle") && model.Play("blink"));
        model.Update(2);
        Assert.Equal(1, model.GetParameter("Breath"), 2);
        // This brings the model to 3.88 seconds after the start, a moment when the blink has the
        // eyes more than half shut. Changing the earlier step or the blink's timing moves that
        // moment.
        model.Update(1.88f);
        Assert.True(model.GetParameter("EyeOpen") < 0.5f);
    }
}
