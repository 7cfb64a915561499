namespace Quivara.Packer;

/// <summary>
/// A movie written as text: its size, rate and length, a picture drawn by a filter graph over a small canvas
/// and scaled up, a sound written as channel expressions, and its cue points. <c>{seconds}</c> in either
/// stands for the length, so that motion can be made to loop exactly.
/// </summary>
public sealed class MovieRecipe
{
    /// <summary>The movie's file name in the packaged movie folder.</summary>
    public string File { get; set; } = "";

    /// <summary>Width and height of the movie.</summary>
    public int[] Size { get; set; } = [1756, 1004];

    /// <summary>Width and height the picture is drawn at before it is scaled to <see cref="Size"/>.</summary>
    public int[]? Draw { get; set; }

    public double Rate { get; set; } = 30;

    public double Seconds { get; set; } = 4;

    /// <summary>Filters applied to an RGB canvas of the drawing size (for example a per-pixel <c>geq</c>).</summary>
    public string Picture { get; set; } = "";

    /// <summary>One expression per channel, separated by "|", of the time <c>t</c> in seconds; empty for a silent movie.</summary>
    public string Sound { get; set; } = "";

    public List<RecipeCue> Cues { get; set; } = new();
}

/// <summary>A cue point of a recipe: the picture it falls on, its name and its number.</summary>
public sealed class RecipeCue
{
    public int Frame { get; set; }

    public string Name { get; set; } = "";

    public int? Type { get; set; }
}
