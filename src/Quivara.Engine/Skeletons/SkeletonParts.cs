using System.Numerics;

namespace Quivara.Engine;

/// <summary>A bone of the set-up pose: its parent and its place, turn and scale relative to it.</summary>
public sealed class BoneData
{
    public required string Name { get; init; }

    public required int Index { get; init; }

    public BoneData? Parent { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1;

    public float ScaleY { get; init; } = 1;
}

/// <summary>A slot of the set-up pose: the bone it rides, its colour and the attachment it shows at first.</summary>
public sealed class SlotData
{
    public required string Name { get; init; }

    public required int Index { get; init; }

    public required BoneData Bone { get; init; }

    public Color Color { get; init; } = Color.White;

    public string? Attachment { get; init; }
}

/// <summary>
/// A picture from the skeleton's atlas placed on a slot's bone: offset, turn and scale in the bone's space. The
/// four corners are kept relative to the bone, so posing costs one transform per corner.
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, Sprite sprite, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name;
        Sprite = sprite;
        var size = sprite.Rect.Size * new Vector2(scaleX, scaleY);
        var min = -sprite.Pivot * size;
        var max = min + size;
        var rot = Matrix3x2.CreateRotation(rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(x, y);
        Corners = [Vector2.Transform(min, rot), Vector2.Transform(new Vector2(max.X, min.Y), rot), Vector2.Transform(max, rot), Vector2.Transform(new Vector2(min.X, max.Y), rot)];
        var uv = sprite.UvRect;
        Uvs = [new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMin, uv.YMax)];
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    /// <summary>Lower-left, lower-right, upper-right, upper-left, in the bone's space.</summary>
    public Vector2[] Corners { get; }

    public Vector2[] Uvs { get; }
}

/// <summary>A named set of attachments by slot and attachment name; a skeleton looks in its skin, then in the default one.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public void Add(int slot, RegionAttachment attachment) => attachments[(slot, attachment.Name)] = attachment;

    public RegionAttachment? Get(int slot, string name) => attachments.GetValueOrDefault((slot, name));
}

/// <summary>A moment in an animation that listeners hear about, with optional values.</summary>
public sealed class SkeletonEvent
{
    public required string Name { get; init; }

    public float Time { get; init; }

    public int Int { get; init; }

    public float Float { get; init; }

    public string? String { get; init; }
}
