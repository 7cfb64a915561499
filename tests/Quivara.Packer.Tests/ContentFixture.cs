/*
 * Builds throwaway content folders for the packer tests and runs the packer on them. Write and Png
 * add files below Content and return the fixture, so calls can be chained; Pack then turns Content
 * into Output. Both folders stay in place between Pack calls, which lets a test change a file and
 * pack again to see what is redone. Badge supplies the reference kinds that the sample templates
 * use, and Dispose removes the whole tree.
 */
using Quivara.Engine;
using SkiaSharp;

namespace Quivara.Packer.Tests;

/// <summary>A component with every kind of reference the packer checks.</summary>
public sealed class Badge : Component
{
    [Authored]
    public string Label { get; set; } = "";

    [Authored]
    public Sprite? Icon { get; set; }

    [Authored]
    public Template? Next { get; set; }

    /// <summary>
    /// Filled from the name of an object in the same template: Screen's "link: Inner" points to the
    /// Badge on its child Inner.
    /// </summary>
    [Authored]
    public Badge? Link { get; set; }
}

/// <summary>A content folder in a temporary directory, and the output folder beside it.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps fixtures apart, so tests running at the same time do not share files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qvpack-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        Directory.CreateDirectory(Content);
    }

    public string Content => Path.Combine(root, "content");

    public string Output => Path.Combine(root, "out");

    /// <summary>
    /// Creates missing folders and replaces an existing file, so a second call with the same path
    /// serves as an edit.
    /// </summary>
    public ContentFixture Write(string rel, string text)
    {
        var path = Path.Combine(Content, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A small PNG of one colour.</summary>
    public ContentFixture Png(string rel, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(Content, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
        return this;
    }

    public static string Square(int size, string color) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\"><rect width=\"{size}\" height=\"{size}\" rx=\"4\" fill=\"{color}\"/></svg>";

    /// <summary>
    /// The packer gets the path of this test assembly so that it can find Badge, which the
    /// templates name.
    /// </summary>
    public PackResult Pack(bool lenient = false) => ContentPacker.Run(new PackOptions
    {
        ContentDir = Content,
        OutputDir = Output,
        ComponentAssemblies = [typeof(Badge).Assembly.Location],
        Lenient = lenient,
    });

    public string OutputPath(string rel) => Path.Combine(Output, rel);

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException leaves the
        // folder behind.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Four bundles and some built-in resources: a's screen names a sprite of b's atlas and c's card; b and c both
    /// name d's picture.
    /// </summary>
    public static ContentFixture Standard()
    {
        var f = new ContentFixture();
        f.Write("bundles/a/Screen.yaml", """
            name: Screen
            components:
              - Badge: { label: hello, icon: "icons:star", next: Card, link: Inner }
            children:
              - name: Inner
                components:
                  - Badge: { label: inner }
            """);
        // Only star has an entry with border and pivot; moon.png joins the same folder without
        // one.
        f.Write("bundles/b/icons/atlas.yaml", "sprites:\n  star: { border: [2, 3, 4, 5], pivot: [0.5, 0] }\n");
        f.Write("bundles/b/icons/star.svg", Square(16, "#E8B04A"));
        f.Png("bundles/b/icons/moon.png", 10, 12, SKColors.White);
        f.Write("bundles/b/Moon.yaml", "components:\n  - Badge: { icon: Pic }\n");
        f.Write("bundles/b/Note.txt", "a note");
        f.Write("bundles/c/Card.yaml", "components:\n  - Badge: { icon: Pic }\n");
        f.Write("bundles/d/pack.yaml", "svgScale: 2\n");
        f.Write("bundles/d/Pic.svg", Square(8, "#1E2A44"));
        // Menu includes Row twice and overrides the label only in First. This makes the scene
        // depend on Row, so an edit to Row must import both again.
        f.Write("resources/Scenes/Menu.yaml", """
            name: Menu
            children:
              - include: Widgets/Row
                name: First
                set: { Badge.label: one }
              - include: Widgets/Row
                name: Second
            """);
        f.Write("resources/Widgets/Row.yaml", "components:\n  - Badge: { label: row, icon: \"art:dot\" }\n");
        // An empty atlas.yaml is enough for the folder to act as an atlas, so Row can name
        // "art:dot".
        f.Write("resources/art/atlas.yaml", "");
        f.Write("resources/art/dot.svg", Square(6, "#F4EFE6"));
        f.Write("resources/Shaders/Tint.vert", "#version 330 core\nvoid main() {}\n");
        f.Write("resources/Shaders/Tint.frag", "#version 330 core\nout vec4 c;\nvoid main() { c = vec4(1); }\n");
        return f;
    }
}
