namespace Quivara.Engine;

/// <summary>What a cell of a <see cref="Tilemap"/> shows: a sprite with a tint. One tile may fill many cells.</summary>
public sealed class Tile : EngineObject
{
    public Tile(string name, Sprite? sprite, Color? color = null)
    {
        Name = name;
        Sprite = sprite;
        Color = color ?? Color.White;
    }

    public Sprite? Sprite { get; }

    public Color Color { get; }

    internal override void DestroyNow() => IsDestroyed = true;
}
