using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One posable instance of <see cref="SkeletonData"/>: bones, slots, drawing order, skin, tint and flip. Names that
/// are not in the data are logged with the name and change nothing.
/// </summary>
public sealed class Skeleton
{
    private readonly Slot[] drawOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (var i = 0; i < Bones.Length; i++)
        {
            var d = data.Bones[i];
            Bones[i] = new Bone(d, d.Parent is null ? null : Bones[d.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (var i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index]);
        drawOrder = (Slot[])Slots.Clone();
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Parent-first.</summary>
    public Bone[] Bones { get; }

    public Slot[] Slots { get; }

    /// <summary>Slots back to front.</summary>
    public ReadOnlySpan<Slot> DrawOrder => drawOrder;

    public Skin? Skin { get; private set; }

    /// <summary>Multiplies every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about its root.</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public Bone? RootBone => Bones.Length > 0 ? Bones[0] : null;

    /// <summary>The bone of that name; null, and logged, when there is none.</summary>
    public Bone? FindBone(string name)
    {
        foreach (var b in Bones)
            if (b.Data.Name == name) return b;
        GameHost.Current.Log.Error($"skeleton {Data.Name}: no bone named {name}");
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in Slots)
            if (s.Data.Name == name) return s;
        GameHost.Current.Log.Error($"skeleton {Data.Name}: no slot named {name}");
        return null;
    }

    /// <summary>Shows a skin's attachments in the slots' set-up places; false, and logged, for an unknown skin.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            GameHost.Current.Log.Error($"skeleton {Data.Name}: no skin named {name}");
            return false;
        }
        Skin = skin;
        SetSlotsToSetupPose();
        return true;
    }

    /// <summary>The attachment of that name for a slot: from the skin, else from the default skin.</summary>
    public RegionAttachment? GetAttachment(int slot, string name) => Skin?.Get(slot, name) ?? Data.DefaultSkin.Get(slot, name);

    public void SetAttachment(int slot, string? name) => Slots[slot].Attachment = name is null ? null : GetAttachment(slot, name);

    /// <summary>Draws the slots in this order (slot indices back to front); missing slots keep their relative order after it.</summary>
    public void SetDrawOrder(int[] order)
    {
        var n = 0;
        foreach (var i in order)
            if ((uint)i < (uint)Slots.Length) drawOrder[n++] = Slots[i];
        if (n == Slots.Length) return;
        foreach (var s in Slots)
            if (Array.IndexOf(order, s.Data.Index) < 0 && n < drawOrder.Length) drawOrder[n++] = s;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            var s = Slots[i];
            drawOrder[i] = s;
            s.Color = s.Data.Color;
            s.Attachment = s.Data.Attachment is null ? null : GetAttachment(i, s.Data.Attachment);
        }
    }

    /// <summary>Works out every bone's place in skeleton space from the local values.</summary>
    public void UpdateWorldTransform()
    {
        var flip = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        foreach (var b in Bones) b.World = b.Parent is null ? b.Local() * flip : b.Local() * b.Parent.World;
    }

    /// <summary>The box around every shown attachment, in skeleton space; empty at the root when nothing shows.</summary>
    public RectF GetBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in drawOrder)
        {
            if (s.Attachment is not { } a) continue;
            foreach (var c in a.Corners)
            {
                var p = Vector2.Transform(c, s.Bone.World);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X > max.X ? default : RectF.MinMax(min, max);
    }

    /// <summary>
    /// Writes one quad per shown attachment (four vertices, six indices each) in skeleton space scaled by
    /// <paramref name="scale"/> and moved by <paramref name="toTarget"/>; returns the quads written.
    /// </summary>
    public int WriteQuads(Span<Vertex> vertices, Span<uint> indices, in Matrix4x4 toTarget, float scale, uint firstVertex = 0)
    {
        var q = 0;
        var scaled = Matrix4x4.CreateScale(scale) * toTarget;
        foreach (var s in drawOrder)
        {
            if (s.Attachment is not { } a) continue;
            var c = Color * s.Color;
            if (c.A <= 0) continue;
            var rgba = c.ToPremultipliedRgba8();
            var v = q * 4;
            for (var k = 0; k < 4; k++)
            {
                var p = Vector2.Transform(a.Corners[k], s.Bone.World);
                vertices[v + k] = new Vertex(Vector3.Transform(new Vector3(p, 0), scaled), a.Uvs[k], rgba);
            }
            var i = q * 6;
            var b = firstVertex + (uint)v;
            indices[i] = b;
            indices[i + 1] = b + 1;
            indices[i + 2] = b + 2;
            indices[i + 3] = b + 2;
            indices[i + 4] = b + 3;
            indices[i + 5] = b;
            q++;
        }
        return q;
    }

    /// <summary>How many quads <see cref="WriteQuads"/> would write at most.</summary>
    public int QuadCapacity => Slots.Length;
}
