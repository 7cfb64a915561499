/*
 * Packs the standard fixture content and reads the result back at three levels. The first test
 * compares the JSON bundle table and the resource map with the bundle files themselves, the second
 * decodes the payloads of pictures, an atlas and a shader, and the third loads the output into a
 * headless GameHost as a game would. Each test packs afresh into its own fixture, and the readers
 * and host are disposed before the fixture because using declarations unwind in reverse order.
 */
using System.Text.Json.Nodes;
using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class PackerOutputTests
{
    [Fact]
    public void TheBundleTableAndResourceMapListEveryBundleItsAssetsAndItsDirectDependencies()
    {
        using var f = ContentFixture.Standard();
        var result = f.Pack();
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        var table = JsonNode.Parse(File.ReadAllText(f.OutputPath("assetBundle")))!;
        // Dependencies are direct only: a lists b and c but not d, although both of those need d.
        // DeepEquals ignores the order of properties but not that of arrays, so the order of
        // assets and dependencies is part of the check.
        var expected = JsonNode.Parse("""
            {
              "abInfos": {
                "a": { "AssetName": "a", "subAssetList": ["Screen"], "DependenciesAsset": ["b", "c"] },
                "b": { "AssetName": "b", "subAssetList": ["Moon", "Note", "icons", "icons.png"], "DependenciesAsset": ["d"] },
                "c": { "AssetName": "c", "subAssetList": ["Card"], "DependenciesAsset": ["d"] },
                "d": { "AssetName": "d", "subAssetList": ["Pic"], "DependenciesAsset": [] }
              }
            }
            """);
        Assert.True(JsonNode.DeepEquals(expected, table), table.ToJsonString());

        var map = JsonNode.Parse(File.ReadAllText(f.OutputPath("resourcesDic")))!;
        // This is the table turned round, from asset name to bundle. It is one flat map, so a name
        // can belong to only one bundle.
        var expectedMap = JsonNode.Parse("""
            { "Card": "c", "Moon": "b", "Note": "b", "Pic": "d", "Screen": "a", "icons": "b", "icons.png": "b" }
            """);
        Assert.True(JsonNode.DeepEquals(expectedMap, map), map.ToJsonString());

        // Each bundle file answers to its table name and holds what the table says.
        foreach (var (name, info) in table["abInfos"]!.AsObject())
        {
            using var r = BundleReader.Open(f.OutputPath($"Resources/{name}"));
            Assert.Equal(name, r.Name);
            // The entries must stand in the file in the same order as in the table, not merely be
            // the same set.
            Assert.Equal(info!["subAssetList"]!.AsArray().Select(n => (string)n!), r.Entries.Select(e => e.Name));
        }
        using var b = BundleReader.Open(f.OutputPath("Resources/b"));
        // The kinds follow the entry order, so they belong to Moon, Note, icons and icons.png in
        // turn.
        Assert.Equal(["template", "text", "atlas", "texture"], b.Entries.Select(e => e.Kind));
        // The atlas and its sheet are separate assets, and the atlas entry names the sheet as its
        // dependency.
        Assert.Equal(["icons.png"], b.Find("icons")!.Dependencies);
    }

    [Fact]
    public void PicturesAtlasesAndShadersArePackedAsDeclared()
    {
        using var f = ContentFixture.Standard();
        Assert.True(f.Pack().Succeeded);

        using var d = BundleReader.Open(f.OutputPath("Resources/d"));
        // The starting size of 1 by 1 is only a placeholder; the size checked below comes from the
        // loaded image.
        var pic = new Texture2D(1, 1);
        Assert.True(pic.LoadImage(d.ReadPayload(d.Find("Pic")!)));
        Assert.Equal((16, 16), (pic.Width, pic.Height)); // an 8-unit SVG at the folder's scale of 2

        using var b = BundleReader.Open(f.OutputPath("Resources/b"));
        var (texture, regions) = AtlasTable.Decode(b.ReadPayload(b.Find("icons")!));
        Assert.Equal("icons.png", texture);
        var sheet = new Texture2D(1, 1);
        Assert.True(sheet.LoadImage(b.ReadPayload(b.Find("icons.png")!)));
        var star = regions.Single(r => r.Name == "star");
        var moon = regions.Single(r => r.Name == "moon");
        // Border and pivot are settings of the picture and not of its pixels, so this shows that
        // they survive encoding into the atlas table.
        Assert.Equal((16f, 16f, new System.Numerics.Vector4(2, 3, 4, 5), new System.Numerics.Vector2(0.5f, 0)), (star.Rect.Width, star.Rect.Height, star.Border, star.Pivot));
        Assert.Equal((10f, 12f), (moon.Rect.Width, moon.Rect.Height));
        // Regions must lie within the sheet, and the check after this one makes sure that the two
        // do not share pixels.
        foreach (var r in regions) Assert.True(r.Rect.X >= 0 && r.Rect.Y >= 0 && r.Rect.XMax <= sheet.Width && r.Rect.YMax <= sheet.Height);
        Assert.False(star.Rect.Overlaps(moon.Rect));
        // The star's middle is gold on the sheet, the moon's white (the sheet is stored bottom-up).
        var c = sheet.GetPixel((int)star.Rect.Center.X, (int)star.Rect.Center.Y);
        // The comparison rounds to two decimals, so 0xE8 / 255, about 0.91, allows a small
        // difference in the drawn colour.
        Assert.Equal(0xE8 / 255f, c.R, 2);
        Assert.Equal(Color.White, sheet.GetPixel((int)moon.Rect.Center.X, (int)moon.Rect.Center.Y));

        // Built-in resources have a bundle of their own, where the shader is found by its folder
        // path and not by a bare name.
        using var res = BundleReader.Open(f.OutputPath(Resources.BundleFileName));
        var shader = res.Find("Shaders/Tint")!;
        Assert.Equal(AssetKinds.Shader, shader.Kind);
        var (vertex, fragment) = ShaderSource.Split(System.Text.Encoding.UTF8.GetString(res.ReadPayload(shader)));
        Assert.Contains("void main() {}", vertex, StringComparison.Ordinal);
        Assert.Contains("c = vec4(1);", fragment, StringComparison.Ordinal);
    }

    [Fact]
    public void ThePackedSceneLoadsWithItsIncludesReferencesAndSprites()
    {
        using var f = ContentFixture.Standard();
        Assert.True(f.Pack().Succeeded);
        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        // The packaged root must point at the fresh output before anything is loaded by name.
        ContentPaths.PackagedRoot = f.Output;
        var errors = new List<string>();
        // Collecting starts before the scene loads, because a bad reference might be logged while
        // LoadScene still returns true.
        host.Log.MessageLogged += e => { if (e.Level >= LogLevel.Error) errors.Add(e.Message); };

        Assert.True(host.Scenes.LoadScene("Menu"));
        Assert.Empty(errors);
        var first = host.Scenes.Find("First")!.GetComponent<Badge>()!;
        Assert.Equal(("one", "row"), (first.Label, host.Scenes.Find("Second")!.GetComponent<Badge>()!.Label));
        Assert.Equal("dot", first.Icon!.Name);
        Assert.Equal(6, first.Icon.Rect.Width);

        // A bundle's template finds its sprite and its next template through the loaded bundles.
        foreach (var name in new[] { "d", "b", "c", "a" }) Assert.NotNull(Bundle.LoadFromFile(f.OutputPath($"Resources/{name}")));
        // The loop above loads d first and a last, so each bundle finds the ones it depends on
        // already loaded.
        var screen = Bundle.FindLoaded("a")!.LoadAsset<Template>("Screen")!.Instantiate();
        var badge = screen.GetComponent<Badge>()!;
        Assert.Equal(("hello", "star"), (badge.Label, badge.Icon!.Name));
        // Same demands the very object that bundle c hands out, so the reference resolves to the
        // shared template and not to a second copy.
        Assert.Same(Bundle.FindLoaded("c")!.LoadAsset<Template>("Card"), badge.Next);
        // The link must lead to the child of this instance; a link left pointing into the template
        // would fail here.
        Assert.Same(screen.Transform.Find("Inner")!.SceneObject.GetComponent<Badge>(), badge.Link);
        // The list is checked again because it has since collected errors from loading the bundles
        // and creating the template.
        Assert.Empty(errors);
    }
}
