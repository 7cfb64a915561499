namespace Quivara.Packer;

/// <summary>
/// Places rectangles on a sheet in rows ("shelves"), tallest first, so that the same pictures always land in the
/// same places. The sheet is as wide as a square of their total area would be, and never narrower than the widest.
/// </summary>
public static class ShelfPacker
{
    /// <returns>The top-left corner of each rectangle, in input order.</returns>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, out int width, out int height)
    {
        var area = sizes.Sum(s => (long)(s.Width + padding) * (s.Height + padding));
        width = Math.Max((int)Math.Ceiling(Math.Sqrt(area) * 1.15), sizes.Max(static s => s.Width) + 2 * padding);
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(static i => i).ToArray();
        var places = new (int, int)[sizes.Count];
        int x = padding, y = padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + padding > width)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        height = y + shelf + padding;
        return places;
    }
}
