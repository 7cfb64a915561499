using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quivara.Engine;

/// <summary>One named picture inside an atlas texture, in pixels from the texture's lower-left corner.</summary>
/// <param name="Pivot">The picture's origin as a fraction of its size.</param>
/// <param name="Border">Nine-slice insets in pixels: left, bottom, right, top.</param>
public readonly record struct AtlasRegion(string Name, RectF Rect, Vector2 Pivot, Vector4 Border);

/// <summary>
/// A sprite atlas as stored in a bundle: a texture (which may live in another bundle) and its named regions. The
/// sprite layer turns it into sprites. Stored as UTF-8 text: a line "atlas 1", a line "texture" TAB name, then one
/// line per region: name, x, y, width, height, pivot x, pivot y, border left, bottom, right, top, separated by TABs,
/// numbers in the invariant culture.
/// </summary>
public sealed class AtlasTable : EngineObject
{
    private const string FirstLine = "atlas 1";
    private readonly Dictionary<string, AtlasRegion> byName = new(StringComparer.Ordinal);

    public AtlasTable(string textureName, IReadOnlyList<AtlasRegion> regions, Texture2D? texture)
    {
        TextureName = textureName;
        Regions = regions;
        Texture = texture;
        foreach (var r in regions) byName.TryAdd(r.Name, r);
    }

    public string TextureName { get; }

    /// <summary>The atlas picture, or null when its bundle was not loaded.</summary>
    public Texture2D? Texture { get; }

    public IReadOnlyList<AtlasRegion> Regions { get; }

    public bool TryGetRegion(string name, out AtlasRegion region) => byName.TryGetValue(name, out region);

    public static byte[] Encode(string textureName, IEnumerable<AtlasRegion> regions)
    {
        var sb = new StringBuilder();
        sb.Append(FirstLine).Append('\n');
        sb.Append("texture\t").Append(textureName).Append('\n');
        foreach (var r in regions)
        {
            if (r.Name.Contains('\t') || r.Name.Contains('\n')) throw new ArgumentException($"region name {r.Name} holds a tab or line break");
            sb.Append(r.Name);
            foreach (var v in new[] { r.Rect.X, r.Rect.Y, r.Rect.Width, r.Rect.Height, r.Pivot.X, r.Pivot.Y, r.Border.X, r.Border.Y, r.Border.Z, r.Border.W })
                sb.Append('\t').Append(v.ToString("R", CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>Parses an encoded table; a malformed one throws <see cref="FormatException"/> naming the line.</summary>
    public static (string TextureName, List<AtlasRegion> Regions) Decode(ReadOnlySpan<byte> bytes)
    {
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        if (lines.Length < 2 || lines[0] != FirstLine) throw new FormatException("not an atlas table");
        var head = lines[1].Split('\t');
        if (head.Length != 2 || head[0] != "texture") throw new FormatException("atlas table line 2: expected texture and a name");
        var regions = new List<AtlasRegion>();
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split('\t');
            if (f.Length != 11) throw new FormatException($"atlas table line {i + 1}: expected 11 fields, found {f.Length}");
            var n = new float[10];
            for (var k = 0; k < 10; k++)
                if (!float.TryParse(f[k + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out n[k]))
                    throw new FormatException($"atlas table line {i + 1}: {f[k + 1]} is not a number");
            regions.Add(new AtlasRegion(f[0], new RectF(n[0], n[1], n[2], n[3]), new Vector2(n[4], n[5]), new Vector4(n[6], n[7], n[8], n[9])));
        }
        return (head[1], regions);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
