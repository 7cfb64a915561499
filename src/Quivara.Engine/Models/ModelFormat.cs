/*
 * Turns a model's JSON into ModelData whose cross-references are array indices instead of names.
 * AtlasOf comes first, as the caller needs the atlas in hand before Read can look up pictures in
 * it. Read takes drawables, masks, parameters, bindings and states in that order, since later
 * sections resolve names through byName and paramIndex, which the earlier ones fill. A name that
 * does not resolve stops the load, so Model works with indices that exist.
 */
using System.Text.Json;

namespace Quivara.Engine;

/// <summary>
/// Reads a model as stored in a bundle: a JSON object with the same shape as its YAML source (see the content
/// guide). Faults throw <see cref="FormatException"/> naming the place.
/// </summary>
public static class ModelFormat
{
    public const string Kind = "model";

    public static string AtlasOf(ReadOnlySpan<byte> json)
    {
        using var doc = SkeletonFormat.Parse(json);
        return SkeletonFormat.Str(doc.RootElement, "atlas", "model") ?? throw new FormatException("model: atlas is missing");
    }

    public static ModelData Read(string name, ReadOnlySpan<byte> json, SpriteAtlas atlas)
    {
        using var doc = SkeletonFormat.Parse(json);
        var root = doc.RootElement;
        var drawables = new List<ModelDrawableData>();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var pending = new List<(int Index, string Mask)>();
        foreach (var d in SkeletonFormat.Array(root, "drawables"))
        {
            var dn = SkeletonFormat.Str(d, "name", "drawable") ?? throw new FormatException("drawables: a drawable has no name");
            if (byName.ContainsKey(dn)) throw new FormatException($"drawable {dn} is defined twice");
            var region = SkeletonFormat.Str(d, "region", dn) ?? dn;
            var sprite = atlas.GetSprite(region) ?? throw new FormatException($"drawable {dn}: atlas {atlas.Tag} has no picture {region}");
            var parent = -1;
            // A drawable enters byName only at the end of its turn, so it cannot name itself or a
            // later one as parent. Model.Pose needs this order, as it reads the parent's matrix in
            // a single pass over the indices. With no parent given, the lookup is not run and the
            // index stays -1.
            if (SkeletonFormat.Str(d, "parent", dn) is { } pn && !byName.TryGetValue(pn, out parent))
                throw new FormatException($"drawable {dn}: parent {pn} is not defined before it");
            var grid = (int)SkeletonFormat.Num(d, "grid", 1);
            // The cast drops fractions before this check: 2.9 gives 2 cells a side, while 0.5
            // gives 0 and is refused. ModelMesh divides by the grid, so 0 must not get through.
            if (grid is < 1 or > 16) throw new FormatException($"drawable {dn}: grid is 1 to 16");
            var index = drawables.Count;
            // A mask may be listed after the drawable it clips, so its name waits until the whole
            // list has been read.
            if (SkeletonFormat.Str(d, "mask", dn) is { } mn) pending.Add((index, mn));
            drawables.Add(new ModelDrawableData
            {
                Name = dn,
                Index = index,
                Sprite = sprite,
                Parent = parent,
                X = SkeletonFormat.Num(d, "x", 0),
                Y = SkeletonFormat.Num(d, "y", 0),
                Rotation = SkeletonFormat.Num(d, "rotation", 0),
                Scale = SkeletonFormat.Num(d, "scale", 1),
                Order = (int)SkeletonFormat.Num(d, "order", index),
                Opacity = SkeletonFormat.Num(d, "opacity", 1),
                Grid = grid,
            });
            byName[dn] = index;
        }
        foreach (var (i, mn) in pending)
        {
            if (!byName.TryGetValue(mn, out var m) || m == i) throw new FormatException($"drawable {drawables[i].Name}: no other drawable named {mn} to mask it");
            var d = drawables[i];
            // Mask is init-only, hence a new object in the same slot, which keeps the indices in
            // byName and Parent valid. Grid drops to 1 because ModelMesh cuts a masked drawable as
            // a plain quad and ignores its bend. A property added to ModelDrawableData has to be
            // copied here as well.
            drawables[i] = new ModelDrawableData
            {
                Name = d.Name,
                Index = d.Index,
                Sprite = d.Sprite,
                Parent = d.Parent,
                X = d.X,
                Y = d.Y,
                Rotation = d.Rotation,
                Scale = d.Scale,
                Order = d.Order,
                Opacity = d.Opacity,
                Grid = 1,
                Mask = m,
            };
        }
        var parameters = new List<ModelParameter>();
        var paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in SkeletonFormat.Array(root, "parameters"))
        {
            var pn = SkeletonFormat.Str(p, "name", "parameter") ?? throw new FormatException("parameters: a parameter has no name");
            var min = SkeletonFormat.Num(p, "min", 0);
            var max = SkeletonFormat.Num(p, "max", 1);
            // The negated test refuses equal bounds and NaN too; Math.Clamp below would throw on a
            // min above max.
            if (!(max > min)) throw new FormatException($"parameter {pn}: max must be above min");
            paramIndex[pn] = parameters.Count;
            // A default outside the range moves to the nearer end: with min 5, max 10 and no
            // default, 0 becomes 5.
            parameters.Add(new ModelParameter { Name = pn, Index = parameters.Count, Min = min, Max = max, Default = Math.Clamp(SkeletonFormat.Num(p, "default", 0), min, max) });
        }
        var bindings = new List<ModelBinding>();
        foreach (var b in SkeletonFormat.Array(root, "bindings"))
        {
            var pn = SkeletonFormat.Str(b, "parameter", "binding") ?? "";
            var dn = SkeletonFormat.Str(b, "drawable", "binding") ?? "";
            var where = $"binding {pn} -> {dn}";
            if (!paramIndex.TryGetValue(pn, out var pi)) throw new FormatException($"{where}: no parameter named {pn}");
            if (!byName.TryGetValue(dn, out var di)) throw new FormatException($"{where}: no drawable named {dn}");
            var prop = SkeletonFormat.Str(b, "property", where) ?? "";
            // Case does not matter. TryParse also accepts a number as text, such as 42, so
            // IsDefined is needed to refuse values outside the enum; Model.Pose uses the value as
            // an index into its seven slots.
            if (!Enum.TryParse<ModelProperty>(prop, true, out var property) || !Enum.IsDefined(property))
                throw new FormatException($"{where}: unknown property {prop} (expected {string.Join(", ", Enum.GetNames<ModelProperty>())})");
            if (!b.TryGetProperty("keys", out var keys)) throw new FormatException($"{where}: keys are missing");
            bindings.Add(new ModelBinding { Parameter = pi, Drawable = di, Property = property, Keys = SkeletonFormat.Keys(keys, 1, where) });
        }
        var states = new List<ModelState>();
        if (root.TryGetProperty("states", out var ss))
        {
            foreach (var sp in SkeletonFormat.Obj(ss, "states").EnumerateObject())
            {
                var where = "state " + sp.Name;
                var curves = new List<(int, KeyTrack)>();
                if (sp.Value.TryGetProperty("curves", out var cs))
                {
                    foreach (var c in SkeletonFormat.Obj(cs, where).EnumerateObject())
                    {
                        if (!paramIndex.TryGetValue(c.Name, out var pi)) throw new FormatException($"{where}: no parameter named {c.Name}");
                        curves.Add((pi, SkeletonFormat.Keys(c.Value, 1, $"{where} {c.Name}")));
                    }
                }
                // Max throws on an empty list, so a state without curves gets 0. Otherwise the
                // longest curve sets the default: curves of 1 and 2.5 give 2.5.
                var duration = SkeletonFormat.Num(sp.Value, "duration", curves.Count == 0 ? 0 : curves.Max(static c => c.Item2.Duration));
                // Only a literal false turns looping off; a missing loop or a null leaves it on.
                var loop = !sp.Value.TryGetProperty("loop", out var l) || l.ValueKind != JsonValueKind.False;
                states.Add(new ModelState { Name = sp.Name, Layer = (int)SkeletonFormat.Num(sp.Value, "layer", 0), Loop = loop, Duration = duration, Curves = curves.ToArray() });
            }
        }
        return new ModelData(name, atlas, drawables.ToArray(), parameters.ToArray(), bindings.ToArray(), states.ToArray());
    }
}
