namespace Quivara.Engine;

/// <summary>
/// One keyed property of a skeleton clip. Values are applied over what the skeleton holds, weighted by
/// <c>alpha</c>, so that a mix fades one clip into another.
/// </summary>
public abstract class SkeletonTimeline
{
    public abstract float Duration { get; }

    public abstract void Apply(Skeleton skeleton, float time, float alpha);
}

/// <summary>What a bone timeline moves.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the set-up turn.</summary>
    Rotate = 0,

    /// <summary>Units added to the set-up place.</summary>
    Translate = 1,

    /// <summary>Factors on the set-up scale.</summary>
    Scale = 2,
}

/// <summary>Rotates, moves or scales one bone relative to its set-up pose.</summary>
public sealed class BoneTimeline(int bone, BoneProperty property, KeyTrack keys) : SkeletonTimeline
{
    public int Bone { get; } = bone;

    public BoneProperty Property { get; } = property;

    public KeyTrack Keys { get; } = keys;

    public override float Duration => Keys.Duration;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[2];
        Keys.Evaluate(time, v);
        var b = skeleton.Bones[Bone];
        var d = b.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                b.Rotation += (d.Rotation + v[0] - b.Rotation) * alpha;
                break;
            case BoneProperty.Translate:
                b.X += (d.X + v[0] - b.X) * alpha;
                b.Y += (d.Y + v[1] - b.Y) * alpha;
                break;
            default:
                b.ScaleX += (d.ScaleX * v[0] - b.ScaleX) * alpha;
                b.ScaleY += (d.ScaleY * v[1] - b.ScaleY) * alpha;
                break;
        }
    }
}

/// <summary>Tints one slot (red, green, blue, alpha).</summary>
public sealed class SlotColorTimeline(int slot, KeyTrack keys) : SkeletonTimeline
{
    public int Slot { get; } = slot;

    public override float Duration => keys.Duration;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[4];
        keys.Evaluate(time, v);
        var s = skeleton.Slots[Slot];
        s.Color = Color.Lerp(s.Color, new Color(v[0], v[1], v[2], v[3]), alpha);
    }
}

/// <summary>Switches the attachment a slot shows; null names show nothing. A mix switches halfway.</summary>
public sealed class SlotAttachmentTimeline(int slot, float[] times, string?[] names) : SkeletonTimeline
{
    public int Slot { get; } = slot;

    public override float Duration => times[^1];

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f || time < times[0]) return;
        var k = Array.BinarySearch(times, time);
        if (k < 0) k = ~k - 1;
        skeleton.SetAttachment(Slot, names[k]);
    }
}

/// <summary>Reorders the slots' drawing; each key lists slot indices back to front. A mix switches halfway.</summary>
public sealed class DrawOrderTimeline(float[] times, int[][] orders) : SkeletonTimeline
{
    public override float Duration => times[^1];

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f || time < times[0]) return;
        var k = Array.BinarySearch(times, time);
        if (k < 0) k = ~k - 1;
        skeleton.SetDrawOrder(orders[k]);
    }
}
