using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class SampleContentTests
{
    [Fact]
    public void TheDemoScenePacksAndBuildsItsPanelListAndButton()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        var result = ContentPacker.Run(new PackOptions { ContentDir = Path.Combine(repo, "content"), OutputDir = f.Output, Lenient = true });
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        ContentPaths.PackagedRoot = f.Output;
        Assert.True(host.Scenes.LoadScene("Demo"));
        var canvas = host.Scenes.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        var panel = canvas.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(("panel", ImageType.Sliced), (panel.Sprite!.Name, panel.Type));
        Assert.True(panel.Sprite.HasBorder);
        var rows = canvas.Transform.Find("Panel/List/Content")!.Children;
        Assert.Equal(20, rows.Count);
        Assert.All(rows, r => Assert.Equal("row", r.SceneObject.GetComponent<Image>()!.Sprite!.Name));
        Assert.NotNull(canvas.Transform.Find("Panel/List")!.SceneObject.GetComponent<RectMask2D>());
        Assert.Equal("button", canvas.Transform.Find("Panel/Begin")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
    }
}
