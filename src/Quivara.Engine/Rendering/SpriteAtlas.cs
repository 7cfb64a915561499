using System.Numerics;

namespace Quivara.Engine;

/// <summary>Named sprites over one texture, found by a tag.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = new();

    public SpriteAtlas(string tag, Texture2D texture)
    {
        Tag = tag;
        Name = tag;
        Texture = texture;
    }

    public string Tag { get; }

    public Texture2D Texture { get; }

    public int SpriteCount => sprites.Count;

    /// <summary>An atlas from a stored table; null (and logged) when the table's texture is missing.</summary>
    public static SpriteAtlas? FromTable(string tag, AtlasTable table, float pixelsPerUnit = 100)
    {
        if (table.Texture is null)
        {
            GameHost.Current.Log.Error($"atlas {tag}: texture {table.TextureName} is not loaded");
            return null;
        }
        var atlas = new SpriteAtlas(tag, table.Texture);
        foreach (var r in table.Regions) atlas.Add(r.Name, r.Rect, r.Pivot, r.Border, pixelsPerUnit);
        return atlas;
    }

    /// <summary>Adds a sprite cut from the atlas texture; a second sprite of the same name replaces the first.</summary>
    public Sprite Add(string name, RectF rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100)
    {
        var s = Sprite.Create(Texture, rect, pivot, pixelsPerUnit, border, name);
        s.Atlas = this;
        if (byName.TryGetValue(name, out var old)) sprites.Remove(old);
        byName[name] = s;
        sprites.Add(s);
        return s;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);

    /// <summary>Every sprite, in the order added.</summary>
    public Sprite[] GetSprites() => sprites.ToArray();

    /// <summary>Fills <paramref name="into"/> with as many sprites as fit; returns how many were written.</summary>
    public int GetSprites(Span<Sprite> into)
    {
        var n = Math.Min(into.Length, sprites.Count);
        for (var i = 0; i < n; i++) into[i] = sprites[i];
        return n;
    }

    public bool CanBindTo(Sprite? sprite) => sprite is not null && ReferenceEquals(sprite.Atlas, this);

    internal override void DestroyNow()
    {
        foreach (var s in sprites) s.IsDestroyed = true;
        IsDestroyed = true;
    }
}
