namespace Quivara.Engine;

/// <summary>
/// One layer of a model as authored: a picture from the model's atlas, its parent layer, its rest place, drawing
/// order, opacity, the layer whose alpha clips it (if any) and how finely its mesh is cut for bending.
/// </summary>
public sealed class ModelDrawableData
{
    public required string Name { get; init; }

    public required int Index { get; init; }

    public required Sprite Sprite { get; init; }

    /// <summary>Index of the parent drawable, or -1; parents come first.</summary>
    public int Parent { get; init; } = -1;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float Scale { get; init; } = 1;

    /// <summary>Lower orders draw first.</summary>
    public int Order { get; init; }

    public float Opacity { get; init; } = 1;

    /// <summary>Index of the drawable whose alpha clips this one, or -1.</summary>
    public int Mask { get; init; } = -1;

    /// <summary>Cells per side of the mesh (1 is a plain quad).</summary>
    public int Grid { get; init; } = 1;
}

/// <summary>A named control of a model, with its range and rest value.</summary>
public sealed class ModelParameter
{
    public required string Name { get; init; }

    public required int Index { get; init; }

    public float Min { get; init; }

    public float Max { get; init; } = 1;

    public float Default { get; init; }
}

/// <summary>What a binding changes on a drawable.</summary>
public enum ModelProperty
{
    X = 0,
    Y = 1,
    Rotation = 2,
    ScaleX = 3,
    ScaleY = 4,
    Opacity = 5,

    /// <summary>Shears the mesh sideways in proportion to height, so the top leans and the bottom stays.</summary>
    Bend = 6,
}

/// <summary>
/// Ties a parameter to a drawable's property through keys from parameter value to property value. Moves add
/// to the rest place; scales and opacity multiply.
/// </summary>
public sealed class ModelBinding
{
    public required int Parameter { get; init; }

    public required int Drawable { get; init; }

    public required ModelProperty Property { get; init; }

    public required KeyTrack Keys { get; init; }
}

/// <summary>A named looping (or once-through) set of parameter curves, played on a layer so that states combine.</summary>
public sealed class ModelState
{
    public required string Name { get; init; }

    public int Layer { get; init; }

    public bool Loop { get; init; } = true;

    public required float Duration { get; init; }

    public required (int Parameter, KeyTrack Keys)[] Curves { get; init; }
}
