namespace Quivara.Engine;

/// <summary>
/// Packs rectangles into rows ("shelves") from the bottom up. A rectangle goes to the lowest-waste shelf it fits
/// on, or opens a new shelf. Growing the area keeps every placed rectangle where it is.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private int nextShelfY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Area of the rectangles placed so far.</summary>
    public long UsedArea { get; private set; }

    public int ShelfCount => shelves.Count;

    /// <summary>Places a rectangle; false when it does not fit anywhere.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        // A shelf up to a quarter taller than the rectangle is a good fit; any taller one is a last resort.
        var best = -1;
        var loose = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < height || Width - s.X < width) continue;
            if (s.Height - height <= Math.Max(2, s.Height / 4))
            {
                if (best < 0 || s.Height < shelves[best].Height) best = i;
            }
            else if (loose < 0 || s.Height < shelves[loose].Height) loose = i;
        }
        if (best < 0)
        {
            if (nextShelfY + height <= Height)
            {
                shelves.Add(new Shelf(nextShelfY, height, 0));
                nextShelfY += height;
                best = shelves.Count - 1;
            }
            else best = loose;
        }
        if (best < 0) return false;
        var shelf = shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelves[best] = shelf with { X = shelf.X + width };
        UsedArea += (long)width * height;
        return true;
    }

    /// <summary>Enlarges the area; placed rectangles stay, and existing shelves gain the new width.</summary>
    public void Grow(int width, int height)
    {
        Width = Math.Max(Width, width);
        Height = Math.Max(Height, height);
    }

    public void Clear()
    {
        shelves.Clear();
        nextShelfY = 0;
        UsedArea = 0;
    }

    private readonly record struct Shelf(int Y, int Height, int X);
}
