/*
 * Checks that repeated packing redoes only what is needed. Each test packs the standard fixture
 * once as a baseline, changes the content or the cache, packs again into the same output, and
 * compares the counts of imported and unchanged items and the list of written files. The steps
 * within a test build on each other, so their order matters.
 */
namespace Quivara.Packer.Tests;

public sealed class IncrementalPackTests
{
    [Fact]
    public void ARunOverUnchangedContentImportsAndWritesNothing()
    {
        using var f = ContentFixture.Standard();
        var first = f.Pack();
        Assert.True(first.Succeeded);
        Assert.Equal(0, first.Unchanged);
        Assert.Contains("Resources/a", first.Written);
        // The stamps are read here, before the second run, and leave out the packer's own .pack
        // folder.
        var times = Directory.GetFiles(f.Output, "*", SearchOption.AllDirectories).Where(p => !p.Contains(".pack", StringComparison.Ordinal))
            .ToDictionary(p => p, File.GetLastWriteTimeUtc);

        var second = f.Pack();

        Assert.True(second.Succeeded);
        Assert.Equal((0, first.Imported), (second.Imported, second.Unchanged));
        Assert.Empty(second.Written);
        foreach (var (path, time) in times) Assert.Equal(time, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void AChangeRebuildsOnlyWhatDependsOnIt()
    {
        using var f = ContentFixture.Standard();
        var all = f.Pack().Imported;

        // A picture: only it, and only its bundle file is rewritten.
        f.Write("bundles/d/Pic.svg", ContentFixture.Square(8, "#E8B04A"));
        // Bundles b and c name this picture too, but they refer to it without containing it, so
        // only d is rewritten.
        var picture = f.Pack();
        Assert.Equal((1, all - 1), (picture.Imported, picture.Unchanged));
        Assert.Equal(["Resources/d"], picture.Written);

        // An included template: it and the scene that includes it.
        f.Write("resources/Widgets/Row.yaml", "components:\n  - Badge: { label: changed, icon: \"art:dot\" }\n");
        // The two imports are Row itself and the Menu scene; both end up in resources.bundle.
        var include = f.Pack();
        Assert.Equal((2, all - 2), (include.Imported, include.Unchanged));
        Assert.Equal(["resources.bundle"], include.Written);

        // A removed bundle leaves the tables and its file goes.
        File.Delete(Path.Combine(f.Content, "bundles/a/Screen.yaml"));
        var removed = f.Pack();
        Assert.True(removed.Succeeded);
        Assert.False(File.Exists(f.OutputPath("Resources/a")));
        Assert.Contains("assetBundle", removed.Written);
        // The quotes make this look for the bundle's name and not for any letter a.
        Assert.DoesNotContain("\"a\"", File.ReadAllText(f.OutputPath("assetBundle")), StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedCacheIsRebuiltInsteadOfTrusted()
    {
        using var f = ContentFixture.Standard();
        var all = f.Pack().Imported;
        foreach (var c in Directory.GetFiles(f.OutputPath(".pack/cache"))) File.WriteAllText(c, "damaged");
        var again = f.Pack();
        Assert.True(again.Succeeded);
        Assert.Equal(all, again.Imported);
        // Everything is imported again, yet nothing is written, because the output on disk already
        // matches the result.
        Assert.Empty(again.Written);
    }
}
