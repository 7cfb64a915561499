/*
 * Turns one atlas folder into two packed entries: the atlas table and the PNG texture it refers
 * to. Import reads the settings first and packs nothing if they hold a problem; ReadSprites
 * gathers each picture's border and pivot on the way. Then the pictures are loaded, placed by
 * ShelfPacker, drawn onto one transparent sheet and described as regions. Pictures and places are
 * matched by index, so neither list may be reordered between those steps.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;
using SkiaSharp;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// Packs a folder of pictures into one texture and an atlas table. The folder's <c>atlas.yaml</c> may set
/// <c>scale</c> (for SVG pictures), <c>padding</c> (transparent pixels between pictures, 2 by default) and, under
/// <c>sprites</c>, each picture's <c>border</c> (left, bottom, right, top, in the picture's own units) and
/// <c>pivot</c>.
/// </summary>
public static class AtlasImporter
{
    /// <summary>
    /// The keys the settings may hold. "scale" has no branch in Import's loop, since
    /// ContentScan.ReadScale reads it; it is listed so that the loop does not report it as unknown.
    /// </summary>
    private static readonly string[] Keys = ["scale", "padding", "sprites"];
    private static readonly string[] SpriteKeys = ["border", "pivot"];

    /// <summary>
    /// Returns an empty list when the settings are wrong, with the reasons added to the
    /// diagnostics, and throws PackException when there are no pictures.
    /// </summary>
    public static List<PackedEntry> Import(string content, InputAsset input, List<Diagnostic> diagnostics)
    {
        var sidecar = input.MainFile;
        // Kept apart from the shared list, which may already hold problems of other inputs; only
        // this folder's own should stop it.
        var local = new List<Diagnostic>();
        // Without a settings map an empty one stands in, so padding, borders and pivots keep their
        // defaults.
        var map = Settings.Read(content, Path.Combine(content, sidecar), local) ?? new YamlMappingNode();
        var scale = ContentScan.ReadScale(map, content, Path.Combine(content, sidecar), "scale", input.SvgScale, local);
        var padding = 2;
        var details = new Dictionary<string, (Vector4 Border, Vector2 Pivot)>(StringComparer.Ordinal);
        foreach (var (k, v) in map.Children)
        {
            var key = (k as YamlScalarNode)?.Value;
            if (key == "padding")
            {
                // NumberStyles.None takes digits only, so "-1", "+2" and "2.5" fail to parse and
                // the lower bound of 0 needs no check of its own.
                if (v is YamlScalarNode { Value: { } p } && int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var pad) && pad <= 64) padding = pad;
                else local.Add(new Diagnostic(sidecar, Line(v), "padding is a whole number of pixels from 0 to 64"));
            }
            else if (key == "sprites")
            {
                if (v is YamlMappingNode sprites) ReadSprites(sprites, input, sidecar, details, local);
                else local.Add(new Diagnostic(sidecar, Line(v), "sprites is a map from picture name to { border, pivot }"));
            }
            else if (!Keys.Contains(key))
            {
                local.Add(new Diagnostic(sidecar, Line(k), $"unknown key {key} (expected one of {string.Join(", ", Keys)})"));
            }
        }
        diagnostics.AddRange(local);
        // Stops on any entry, after the whole map has been read, so that one run reports all the
        // problems in it.
        if (local.Count > 0) return [];
        if (input.Sprites.Count == 0) throw new PackException(sidecar, 1, "the atlas folder holds no .png or .svg pictures");

        var pictures = new List<(string Name, SKBitmap Bitmap, float Scale)>();
        // Bitmaps join the list one by one, so if the third fails to load, the finally block still
        // disposes the first two.
        try
        {
            for (var i = 0; i < input.Sprites.Count; i++)
            {
                // Files runs one entry ahead of Sprites: picture i is file i + 1, and the two
                // lists must keep the same order.
                var rel = input.Files[i + 1];
                var isSvg = rel.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
                // The last value turns border units into sheet pixels. Only SVG pictures are
                // scaled, so others keep 1.
                pictures.Add((input.Sprites[i], Pictures.Load(Path.Combine(content, rel), rel, scale), isSvg ? scale : 1));
            }
            var places = ShelfPacker.Pack(pictures.Select(static p => (p.Bitmap.Width, p.Bitmap.Height)).ToList(), padding, out var width, out var height);
            using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            // The pictures cover only their own rectangles; the padding and leftover space have to
            // be transparent already.
            sheet.Erase(SKColors.Transparent);
            for (var i = 0; i < pictures.Count; i++) Pictures.Blit(pictures[i].Bitmap, sheet, places[i].X, places[i].Y);
            var regions = new List<AtlasRegion>();
            for (var i = 0; i < pictures.Count; i++)
            {
                var (name, bitmap, s) = pictures[i];
                // A picture the settings do not mention gets no border and a pivot at its centre.
                var (border, pivot) = details.GetValueOrDefault(name, (Vector4.Zero, new Vector2(0.5f, 0.5f)));
                // Atlas rectangles count from the texture's lower-left corner; the sheet was drawn from its top.
                var y = height - places[i].Y - bitmap.Height;
                // On a sheet 128 high, a picture 20 high placed 10 from the top gets y = 128 - 10
                // - 20 = 98. A border of 4 becomes 8 for an SVG at scale 2 and stays 4 for a PNG.
                regions.Add(new AtlasRegion(name, new RectF(places[i].X, y, bitmap.Width, bitmap.Height), pivot, border * s));
            }
            // Must be the name Catalog.NamesOf registers for the atlas, as templates are checked
            // against that one.
            var texture = Catalog.AtlasTextureName(input.Name);
            return
            [
                new PackedEntry(input.Name, AssetKinds.Atlas, AtlasTable.Encode(texture, regions), [texture]),
                new PackedEntry(texture, AssetKinds.Texture, Pictures.EncodePng(sheet), []),
            ];
        }
        finally
        {
            foreach (var p in pictures) p.Bitmap.Dispose();
        }
    }

    /// <summary>
    /// Fills the map by picture name. A bad entry is reported and the loop goes on to the next;
    /// defaults stored beside a bad field are not used, because Import stops on any diagnostic.
    /// </summary>
    private static void ReadSprites(YamlMappingNode sprites, InputAsset input, string file, Dictionary<string, (Vector4, Vector2)> into, List<Diagnostic> d)
    {
        foreach (var (k, v) in sprites.Children)
        {
            var name = (k as YamlScalarNode)?.Value ?? "";
            if (!input.Sprites.Contains(name))
            {
                d.Add(new Diagnostic(file, Line(k), $"no picture named {name} in this folder (it has {string.Join(", ", input.Sprites)})"));
                continue;
            }
            var border = Vector4.Zero;
            var pivot = new Vector2(0.5f, 0.5f);
            if (v is not YamlMappingNode fields)
            {
                d.Add(new Diagnostic(file, Line(v), $"{name} is a map: {{ border: [left, bottom, right, top], pivot: [x, y] }}"));
                continue;
            }
            foreach (var (fk, fv) in fields.Children)
            {
                var key = (fk as YamlScalarNode)?.Value;
                var n = Numbers(fv);
                // The valid form is tested first, so a border that reaches the next branch has the
                // wrong shape, a wrong count or a negative number.
                if (key == "border" && n is { Length: 4 } && n.All(static x => x >= 0)) border = new Vector4(n[0], n[1], n[2], n[3]);
                else if (key == "border") d.Add(new Diagnostic(file, Line(fv), "border is four numbers of at least 0: [left, bottom, right, top]"));
                else if (key == "pivot" && n is { Length: 2 }) pivot = new Vector2(n[0], n[1]);
                else if (key == "pivot") d.Add(new Diagnostic(file, Line(fv), "pivot is two numbers: [x, y], 0 to 1 across the picture"));
                else d.Add(new Diagnostic(file, Line(fk), $"unknown key {key} (expected one of {string.Join(", ", SpriteKeys)})"));
            }
            into[name] = (border, pivot);
        }
    }

    /// <summary>
    /// Null for anything but a list of finite numbers. TryParse accepts "NaN" and "Infinity", hence
    /// the IsFinite test. An empty list gives an empty array, which the callers' length checks turn
    /// down.
    /// </summary>
    private static float[]? Numbers(YamlNode n)
    {
        if (n is not YamlSequenceNode seq) return null;
        var list = new List<float>();
        foreach (var item in seq.Children)
        {
            if (item is not YamlScalarNode { Value: { } s } || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                return null;
            list.Add(f);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Keeps the reported line at 1 or more.
    /// </summary>
    private static int Line(YamlNode n) => (int)Math.Max(1, n.Start.Line);
}
