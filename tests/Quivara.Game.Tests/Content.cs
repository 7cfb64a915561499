/*
 * Walks up from the test binaries' folder to the nearest ancestor that holds packed content, once,
 * and keeps the path for all callers.
 */
namespace Quivara.Game.Tests;

/// <summary>The packaged sample content that the build's packing step wrote.</summary>
internal static class Content
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "artifacts", "content");
            // The folder alone is not enough; without the bundle in it the search continues
            // upwards.
            if (File.Exists(Path.Combine(candidate, "resources.bundle"))) return candidate;
        }
        throw new InvalidOperationException("packaged content not found: run the packer first (./test does)");
    }
}
