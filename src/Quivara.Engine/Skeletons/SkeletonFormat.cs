/*
 * Turns the JSON of a stored skeleton into SkeletonData, reading bones, then slots, skins and
 * animations. That order matters: slots look up bones by name, skins look up slots, and clips look
 * up both and hand their timelines plain indices. AtlasOf does its own parse beforehand, because
 * Read needs the atlas at hand to find the picture for an attachment. ReadClip builds one
 * animation, with Keys and ColorKeys packing keyed numbers into a KeyTrack. The small readers at
 * the end check a value's kind and put the place into the error message.
 */
using System.Globalization;
using System.Text.Json;

namespace Quivara.Engine;

/// <summary>
/// Reads a skeleton as stored in a bundle: a JSON object with the same shape as its YAML source (see the content
/// guide). The atlas is named by <c>atlas</c> and resolved by the caller. Faults throw
/// <see cref="FormatException"/> naming the place.
/// </summary>
public static class SkeletonFormat
{
    public const string Kind = "skeleton";

    /// <summary>The atlas a stored skeleton names.</summary>
    public static string AtlasOf(ReadOnlySpan<byte> json)
    {
        using var doc = Parse(json);
        return Str(doc.RootElement, "atlas", "skeleton") ?? throw new FormatException("skeleton: atlas is missing");
    }

    public static SkeletonData Read(string name, ReadOnlySpan<byte> json, SpriteAtlas atlas)
    {
        // Elements are views into this document and die with it, so what goes into the result is
        // copied out as strings, numbers and arrays before the method returns.
        using var doc = Parse(json);
        var root = doc.RootElement;
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var b in Array(root, "bones"))
        {
            var bn = Str(b, "name", "bone") ?? throw new FormatException("bones: a bone has no name");
            BoneData? parent = null;
            // Only bones already read are in byName, so a parent listed later, or a bone naming
            // itself, fails here. This gives the parent-first order that Skeleton needs, both to
            // link its bones and to work out world transforms in one pass.
            if (Str(b, "parent", bn) is { } pn && !byName.TryGetValue(pn, out parent))
                throw new FormatException($"bone {bn}: parent {pn} is not defined before it");
            // The first bone cannot name a parent, as nothing is defined before it, so together
            // these checks leave exactly one root, at index 0, where Skeleton.RootBone looks for
            // it.
            if (bones.Count > 0 && parent is null) throw new FormatException($"bone {bn}: only the first bone may have no parent");
            if (byName.ContainsKey(bn)) throw new FormatException($"bone {bn} is defined twice");
            // Index is the count before the add, so it equals the bone's place in the list. The
            // per-axis scale wins over the common one: scale 3 with scaleX 2 gives 2 across and 3
            // up.
            var d = new BoneData
            {
                Name = bn,
                Index = bones.Count,
                Parent = parent,
                X = Num(b, "x", 0),
                Y = Num(b, "y", 0),
                Rotation = Num(b, "rotation", 0),
                ScaleX = Num(b, "scaleX", Num(b, "scale", 1)),
                ScaleY = Num(b, "scaleY", Num(b, "scale", 1)),
            };
            bones.Add(d);
            byName[bn] = d;
        }
        if (bones.Count == 0) throw new FormatException("skeleton: no bones");
        var slots = new List<SlotData>();
        foreach (var s in Array(root, "slots"))
        {
            var sn = Str(s, "name", "slot") ?? throw new FormatException("slots: a slot has no name");
            var bn = Str(s, "bone", sn) ?? throw new FormatException($"slot {sn}: bone is missing");
            if (!byName.TryGetValue(bn, out var bone)) throw new FormatException($"slot {sn}: no bone named {bn}");
            // File order becomes the set-up drawing order, back to front. The attachment stays a
            // name here, since the picture it stands for depends on the skin chosen later; without
            // one the slot starts out showing nothing.
            slots.Add(new SlotData { Name = sn, Index = slots.Count, Bone = bone, Color = Col(s, "color", sn), Attachment = Str(s, "attachment", sn) });
        }
        var slotIndex = slots.ToDictionary(static s => s.Name, static s => s.Index, StringComparer.Ordinal);
        var skins = new List<Skin>();
        Skin? defaultSkin = null;
        if (root.TryGetProperty("skins", out var skinsEl))
        {
            foreach (var skinProp in Obj(skinsEl, "skins").EnumerateObject())
            {
                var skin = new Skin(skinProp.Name);
                foreach (var slotProp in Obj(skinProp.Value, "skin " + skinProp.Name).EnumerateObject())
                {
                    if (!slotIndex.TryGetValue(slotProp.Name, out var si)) throw new FormatException($"skin {skin.Name}: no slot named {slotProp.Name}");
                    foreach (var att in Obj(slotProp.Value, $"skin {skin.Name} slot {slotProp.Name}").EnumerateObject())
                    {
                        var where = $"skin {skin.Name} slot {slotProp.Name} attachment {att.Name}";
                        // An attachment without a region uses its own name as the picture's name
                        // in the atlas.
                        var region = Str(att.Value, "region", where) ?? att.Name;
                        var sprite = atlas.GetSprite(region) ?? throw new FormatException($"{where}: atlas {atlas.Tag} has no picture {region}");
                        var scale = Num(att.Value, "scale", 1);
                        skin.Add(si, new RegionAttachment(att.Name, sprite, Num(att.Value, "x", 0), Num(att.Value, "y", 0), Num(att.Value, "rotation", 0),
                            Num(att.Value, "scaleX", scale), Num(att.Value, "scaleY", scale)));
                    }
                }
                // The default skin travels apart from the others because Skeleton.GetAttachment
                // falls back to it when the chosen skin lacks an attachment. The match is exact,
                // so "Default" would be an ordinary skin.
                if (skin.Name == "default") defaultSkin = skin;
                else skins.Add(skin);
            }
        }
        var clips = new List<SkeletonClip>();
        if (root.TryGetProperty("animations", out var anims))
            foreach (var a in Obj(anims, "animations").EnumerateObject()) clips.Add(ReadClip(a.Name, a.Value, byName, slotIndex));
        // An empty default skin stands in when none is stored, so that the fallback lookup has a
        // skin to ask.
        var data = new SkeletonData(name, atlas, bones.ToArray(), slots.ToArray(), defaultSkin ?? new Skin("default"), skins, clips) { Name = name };
        data.DefaultMix = Num(root, "mix", 0);
        return data;
    }

    private static SkeletonClip ReadClip(string name, JsonElement a, Dictionary<string, BoneData> bones, Dictionary<string, int> slots)
    {
        var where = "animation " + name;
        var timelines = new List<SkeletonTimeline>();
        if (a.TryGetProperty("bones", out var bs))
        {
            foreach (var bp in Obj(bs, where).EnumerateObject())
            {
                if (!bones.TryGetValue(bp.Name, out var bone)) throw new FormatException($"{where}: no bone named {bp.Name}");
                foreach (var tp in Obj(bp.Value, $"{where} bone {bp.Name}").EnumerateObject())
                {
                    // The stride is how many numbers follow the time in each key: a rotate key is
                    // [time, degrees], a translate or scale key is [time, x, y].
                    var (property, stride) = tp.Name switch
                    {
                        "rotate" => (BoneProperty.Rotate, 1),
                        "translate" => (BoneProperty.Translate, 2),
                        "scale" => (BoneProperty.Scale, 2),
                        _ => throw new FormatException($"{where} bone {bp.Name}: unknown timeline {tp.Name} (expected rotate, translate or scale)"),
                    };
                    timelines.Add(new BoneTimeline(bone.Index, property, Keys(tp.Value, stride, $"{where} bone {bp.Name} {tp.Name}")));
                }
            }
        }
        if (a.TryGetProperty("slots", out var ss))
        {
            foreach (var sp in Obj(ss, where).EnumerateObject())
            {
                if (!slots.TryGetValue(sp.Name, out var si)) throw new FormatException($"{where}: no slot named {sp.Name}");
                foreach (var tp in Obj(sp.Value, $"{where} slot {sp.Name}").EnumerateObject())
                {
                    var w = $"{where} slot {sp.Name} {tp.Name}";
                    if (tp.Name == "color") timelines.Add(new SlotColorTimeline(si, ColorKeys(tp.Value, w)));
                    else if (tp.Name == "attachment")
                    {
                        var keys = List(tp.Value, w);
                        var times = new float[keys.Count];
                        var names = new string?[keys.Count];
                        for (var i = 0; i < keys.Count; i++)
                        {
                            // Exactly two entries are allowed, so an attachment key takes no ease.
                            // A null name is kept as null, the value with which
                            // Skeleton.SetAttachment clears a slot.
                            var k = Tuple(keys[i], 2, w);
                            times[i] = k[0].GetSingle();
                            names[i] = k[1].ValueKind == JsonValueKind.Null ? null : k[1].GetString();
                        }
                        timelines.Add(new SlotAttachmentTimeline(si, Sorted(times, w), names));
                    }
                    else throw new FormatException($"{w}: unknown timeline (expected color or attachment)");
                }
            }
        }
        if (a.TryGetProperty("drawOrder", out var dos))
        {
            var keys = List(dos, where + " drawOrder");
            var times = new float[keys.Count];
            var orders = new int[keys.Count][];
            for (var i = 0; i < keys.Count; i++)
            {
                var k = Tuple(keys[i], 2, where + " drawOrder");
                times[i] = k[0].GetSingle();
                // Names become slot indices, back to front, and ToArray makes an unknown name fail
                // now, not on first use. With slots a, b, c the list ["c", "a"] becomes [2, 0]; a
                // list may leave slots out, and Skeleton.SetDrawOrder puts those after the listed
                // ones.
                orders[i] = List(k[1], where + " drawOrder").Select(e => slots.TryGetValue(e.GetString() ?? "", out var si)
                    ? si : throw new FormatException($"{where} drawOrder: no slot named {e.GetString()}")).ToArray();
            }
            timelines.Add(new DrawOrderTimeline(Sorted(times, where + " drawOrder"), orders));
        }
        var events = new List<SkeletonEvent>();
        if (a.TryGetProperty("events", out var es))
        {
            foreach (var e in List(es, where + " events"))
            {
                var k = List(e, where + " events");
                if (k.Count < 2) throw new FormatException($"{where} events: expected [time, name, value?]");
                // A number fills both Int, cut toward zero, and Float, so 2.7 gives 2 and 2.7;
                // text fills only String. Event times need no order check, because SkeletonClip
                // sorts them.
                var ev = new SkeletonEvent
                {
                    Time = k[0].GetSingle(),
                    Name = k[1].GetString() ?? "",
                    Int = k.Count > 2 && k[2].ValueKind == JsonValueKind.Number ? (int)k[2].GetDouble() : 0,
                    Float = k.Count > 2 && k[2].ValueKind == JsonValueKind.Number ? k[2].GetSingle() : 0,
                    String = k.Count > 2 && k[2].ValueKind == JsonValueKind.String ? k[2].GetString() : null,
                };
                events.Add(ev);
            }
        }
        // The stored duration is only a lower bound: with a last key at 1.5, a duration of 1 still
        // gives 1.5, while 2 gives 2 and leaves a hold at the end.
        return new SkeletonClip(name, timelines.ToArray(), events.ToArray(), Num(a, "duration", 0));
    }

    /// <summary>Keys written as [time, value..., ease?]; the ease leads to the next key.</summary>
    public static KeyTrack Keys(JsonElement el, int stride, string where)
    {
        var keys = List(el, where);
        // KeyTrack refuses an empty track too, but its message could not name the place.
        if (keys.Count == 0) throw new FormatException($"{where}: no keys");
        var times = new float[keys.Count];
        var values = new float[keys.Count * stride];
        var eases = new Ease[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var k = List(keys[i], where);
            if (k.Count < stride + 1) throw new FormatException($"{where}: key {i + 1} needs a time and {stride} value(s)");
            times[i] = Number(k[0], where);
            // Values lie flat, key after key: with stride 2, the second number of the second key
            // lands at 1 * 2 + 1 = 3.
            for (var j = 0; j < stride; j++) values[i * stride + j] = Number(k[j + 1], where);
            // The ease sits right after the values, so at position 3 for stride 2, as in [0.5, 10,
            // 20, "linear"]. Without one the step to the next key is linear.
            eases[i] = k.Count > stride + 1 ? EaseOf(k[stride + 1], where) : Ease.Linear;
        }
        return new KeyTrack(Sorted(times, where), values, eases);
    }

    /// <summary>
    /// One hex text per key unpacks into four numbers, red, green, blue and alpha, from which
    /// KeyTrack works out a stride of 4. The ease is therefore at position 2, whatever the stride.
    /// </summary>
    private static KeyTrack ColorKeys(JsonElement el, string where)
    {
        var keys = List(el, where);
        var times = new float[keys.Count];
        var values = new float[keys.Count * 4];
        var eases = new Ease[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var k = List(keys[i], where);
            if (k.Count < 2 || !Color.TryParseHex(k[1].GetString(), out var c)) throw new FormatException($"{where}: key {i + 1} needs a time and a \"#RRGGBBAA\" colour");
            times[i] = Number(k[0], where);
            values[i * 4] = c.R;
            values[i * 4 + 1] = c.G;
            values[i * 4 + 2] = c.B;
            values[i * 4 + 3] = c.A;
            eases[i] = k.Count > 2 ? EaseOf(k[2], where) : Ease.Linear;
        }
        if (keys.Count == 0) throw new FormatException($"{where}: no keys");
        return new KeyTrack(Sorted(times, where), values, eases);
    }

    /// <summary>
    /// Checks the order and returns the same array; it does not sort. KeyTrack.KeyBefore searches
    /// by halving and needs rising times. Equal times pass and make a jump: with keys at 0, 1, 1,
    /// 2, time 1 picks the third key.
    /// </summary>
    private static float[] Sorted(float[] times, string where)
    {
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new FormatException($"{where}: key times go backwards at {times[i].ToString(CultureInfo.InvariantCulture)}");
        return times;
    }

    /// <summary>
    /// Case is ignored. TryParse also accepts digits as text, even for numbers that no ease has, so
    /// IsDefined turns those away.
    /// </summary>
    private static Ease EaseOf(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String && Enum.TryParse<Ease>(e.GetString(), true, out var ease) && Enum.IsDefined(ease)
            ? ease
            : throw new FormatException($"{where}: unknown ease {e}");

    internal static JsonDocument Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            // The document keeps reading from its buffer until disposed, which a span cannot back,
            // hence the copy.
            return JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            throw new FormatException("not a stored skeleton or model: " + e.Message, e);
        }
    }

    internal static float Number(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"{where}: {e} is not a number");

    /// <summary>
    /// The fallback covers only an absent key; an explicit null is not a number and throws, whereas
    /// Str treats null as absent.
    /// </summary>
    internal static float Num(JsonElement o, string key, float fallback) => o.TryGetProperty(key, out var v) ? Number(v, key) : fallback;

    internal static string? Str(JsonElement o, string key, string where)
    {
        // Looking up a property on anything but a map throws an error without a place, so the kind
        // is tested first. Callers that read text first can then use Num on the same element.
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected a map");
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"{where}: {key} is text");
    }

    internal static Color Col(JsonElement o, string key, string where)
    {
        var s = Str(o, key, where);
        if (s is null) return Color.White;
        return Color.TryParseHex(s, out var c) ? c : throw new FormatException($"{where}: {key} {s} is not a \"#RRGGBB\" colour");
    }

    internal static JsonElement Obj(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new FormatException($"{where}: expected a map");

    internal static List<JsonElement> List(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray().ToList() : throw new FormatException($"{where}: expected a list");

    /// <summary>
    /// An absent key reads as an empty list, which suits slots; Read itself rejects a skeleton left
    /// without bones.
    /// </summary>
    internal static IEnumerable<JsonElement> Array(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) ? List(v, key) : [];

    private static List<JsonElement> Tuple(JsonElement e, int count, string where)
    {
        var l = List(e, where);
        return l.Count == count ? l : throw new FormatException($"{where}: expected [time, value]");
    }
}
