/*
 * Feeds the packer broken content and checks what it reports and what it leaves on disk. Each test
 * starts from the standard content of ContentFixture and overwrites or adds one file. The
 * table-driven test packs good content first, so that the failing pack has an earlier output to
 * leave untouched. The other two run the same kind of fault through Program.Main, to see exit
 * codes and printed text, and through lenient packing, which turns an unknown component type into
 * a warning.
 */
namespace Quivara.Packer.Tests;

public sealed class PackerErrorTests
{
    public static TheoryData<string, string, string> Faults => new()
    {
        // A wrong field.
        { "bundles/a/Screen.yaml", "components:\n  - Badge: { lable: x }\n", "bundles/a/Screen.yaml:2: Badge has no authored field lable (fields: label, icon, next, link)" },
        // Missing references: an object, a sprite, an asset, and a bundle asset named from the built-in resources.
        { "bundles/a/Screen.yaml", "components:\n  - Badge: { link: Nowhere }\n", "bundles/a/Screen.yaml:2: link: no object at Nowhere (Screen has no child Nowhere)" },
        { "bundles/a/Screen.yaml", "components:\n  -   Badge:\n        icon: \"icons:sun\"\n", "bundles/a/Screen.yaml:3: the atlas icons has no picture sun (it has moon, star)" },
        { "bundles/a/Screen.yaml", "components:\n  - Badge: { next: Gone }\n", "bundles/a/Screen.yaml:2: no asset named Gone" },
        { "bundles/a/Screen.yaml", "components:\n  - Badge: { next: Pic }\n", "bundles/a/Screen.yaml:2: Pic is a texture; this field takes Template" },
        { "resources/Widgets/Row.yaml", "components:\n  - Badge: { icon: Pic }\n", "resources/Widgets/Row.yaml:2: Pic is in a bundle; the built-in resources can refer only to built-in resources" },
        // An include cycle, through two files.
        { "resources/Widgets/Row.yaml", "children:\n  - include: Scenes/Menu\n", "resources/Widgets/Row.yaml:2: include cycle: Scenes/Menu -> Widgets/Row -> Scenes/Menu" },
        // Skeletons and models: a missing atlas, a picture the atlas lacks, broken YAML.
        { "bundles/a/Hero.skeleton.yaml", "atlas: nowhere\n", "bundles/a/Hero.skeleton.yaml:1: no atlas named nowhere" },
        { "bundles/a/Hero.skeleton.yaml", "atlas: icons\nskins:\n  default:\n    body: { body: { region: sun } }\n", "bundles/a/Hero.skeleton.yaml:4: the atlas icons has no picture sun" },
        { "bundles/a/Face.model.yaml", "atlas: icons\ndrawables:\n  - { name: star }\n  - { name: sun }\n", "bundles/a/Face.model.yaml:4: the atlas icons has no picture sun" },
        { "bundles/a/Face.model.yaml", "atlas: [icons\n", "bundles/a/Face.model.yaml:2:" },
        // Files that are not what their names say.
        { "bundles/b/icons/atlas.yaml", "sprites:\n  sun: {}\n", "bundles/b/icons/atlas.yaml:2: no picture named sun in this folder (it has moon, star)" },
        { "bundles/d/Pic.svg", "<svg", "bundles/d/Pic.svg:1: not a valid SVG" },
        { "bundles/Upper/x.txt", "x", "bundles/Upper:1: bundle folders are named in lower case: Upper" },
        { "bundles/c/Card.txt", "x", "bundles/c/Card.yaml:1: the bundles already hold an asset named Card (from bundles/c/Card.txt)" },
        // Motion descriptions: a wrong field, and a named asset that is missing or of the wrong kind.
        { "bundles/a/Walk.clip.yaml", "loop: true\nlenght: 2\n", "bundles/a/Walk.clip.yaml:2: " },
        { "bundles/a/Hero.controller.yaml", "states:\n  - { name: idle, clip: Idle }\n", "bundles/a/Hero.controller.yaml:2: no asset named Idle" },
        { "bundles/a/Sparks.particles.yaml", "rate: 5\ntexture: Card\n", "bundles/a/Sparks.particles.yaml:2: Card is a template; this field takes Texture" },
        { "bundles/a/Battle.postfx.yaml", "effects:\n  - { type: bloom, shader: Card }\n", "bundles/a/Battle.postfx.yaml:2: Card is a template; this field takes Shader" },
        { "bundles/a/Skin.material.yaml", "floats: { _Width: 1 }\nshader: Card\n", "bundles/a/Skin.material.yaml:2: Card is a template; this field takes Shader" },
        { "bundles/a/Skin.material.yaml", "shader: Card\ntextures: { _SwitchTex: Gone }\n", "bundles/a/Skin.material.yaml:" },
        { "bundles/a/Map.tilemap.yaml", "layout: hexagon\ntiles:\n  g: { sprite: \"icons:sun\" }\n", "bundles/a/Map.tilemap.yaml:3: the atlas icons has no picture sun" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsThePackerWithItsFileAndLineAndLeavesTheOutputAlone(string file, string text, string expected)
    {
        using var f = ContentFixture.Standard();
        // Without a good first pack there would be no bundle table or stamp to compare with after
        // the fault.
        Assert.True(f.Pack().Succeeded);
        var before = File.ReadAllBytes(f.OutputPath("assetBundle"));
        var stampBefore = File.ReadAllText(f.OutputPath(".pack/stamp.json"));

        f.Write(file, text);
        var result = f.Pack();

        Assert.False(result.Succeeded);
        // Warnings are dropped first, so a row cannot pass on a warning that happens to have the
        // right text.
        var messages = result.Diagnostics.Where(d => !d.IsWarning).Select(d => d.ToString()).ToList();
        // Contains allows further errors beside the expected one, since a single fault may upset
        // more than one file.
        Assert.Contains(messages, m => m.StartsWith(expected, StringComparison.Ordinal));
        Assert.Empty(result.Written);
        // The table is compared by its bytes and the stamp by its text, so both must still be
        // those of the good pack. A stamp changed by a failed run would no longer belong to the
        // output beside it.
        Assert.Equal(before, File.ReadAllBytes(f.OutputPath("assetBundle")));
        Assert.Equal(stampBefore, File.ReadAllText(f.OutputPath(".pack/stamp.json")));
    }

    [Fact]
    public void TheCommandLineExitsNonZeroAndPrintsFileAndLine()
    {
        using var f = ContentFixture.Standard();
        f.Write("bundles/a/Screen.yaml", "name: Screen\ncomponents:\n  - Nothing: {}\n");
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even if Main throws.
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            // The assembly that holds Badge is passed so that the packer knows the component types
            // which the fixture's content uses.
            code = Program.Main([f.Content, f.Output, "--components", typeof(Badge).Assembly.Location]);
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Equal(1, code);
        // The command line prints the path with the content folder in front, whereas the
        // diagnostics in the table above start at the content root.
        Assert.Contains(Path.Join(f.Content, "bundles/a/Screen.yaml") + ":3: unknown component type Nothing", error.ToString(), StringComparison.Ordinal);
        // Leaving out the output folder is a usage mistake and exits with 2, which keeps it apart
        // from the 1 given for faulty content.
        Assert.Equal(2, Program.Main([f.Content]));
    }

    [Fact]
    public void LenientPackingWarnsOfUnknownComponentTypesAndGoesOn()
    {
        using var f = ContentFixture.Standard();
        f.Write("bundles/a/Screen.yaml", "components:\n  - Gadget: { speed: 2 }\n");
        // The same content must fail without the lenient flag, which proves that the flag alone
        // makes the next pack succeed.
        Assert.False(f.Pack().Succeeded);
        var result = f.Pack(lenient: true);
        Assert.True(result.Succeeded);
        // Exactly one diagnostic may appear, so the field speed draws no complaint of its own.
        Assert.Equal("bundles/a/Screen.yaml:2: warning: unknown component type Gadget; its fields are not checked", Assert.Single(result.Diagnostics).ToString());
    }
}
