using System.Numerics;

namespace Quivara.Engine;

/// <summary>An axis-aligned rectangle in its parent's rectangle, placed by anchors, pivot and size.</summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    /// <summary>Raised whenever this rectangle's size or place in its parent changes.</summary>
    public event Action? Changed;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, RawLocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            base.SetLocalPosition(new Vector3(0, 0, value.Z));
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Changed_();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Changed_();
        }
    }

    /// <summary>The parent's rectangle size, or this rectangle's own size delta at the root.</summary>
    private Vector2 ParentSize => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    /// <summary>The rectangle in local coordinates: its position is the lower-left corner relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = ParentSize * (anchorMax - anchorMin) + sizeDelta;
            return new RectF(-pivot * size, size);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize;
        var s = sizeDelta;
        var span = i == 0 ? parent.X * (anchorMax.X - anchorMin.X) : parent.Y * (anchorMax.Y - anchorMin.Y);
        if (i == 0) s.X = size - span; else s.Y = size - span;
        SizeDelta = s;
    }

    /// <summary>The four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Layout size changes from a parent reach the children through this.</summary>
    internal void ParentResized()
    {
        MarkDirty();
        Changed?.Invoke();
        foreach (var c in Children) (c as RectTransform)?.ParentResized();
    }

    protected override Vector3 LocalOrigin() => new(AnchorReference() + anchoredPosition, RawLocalPosition.Z);

    protected override void SetLocalPosition(Vector3 value)
    {
        anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        base.SetLocalPosition(new Vector3(0, 0, value.Z));
        Changed_();
    }

    /// <summary>Where the pivot sits in the parent when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        return pr.Position + pr.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    internal override void CopyFrom(Transform old)
    {
        var p = old.LocalPosition;
        base.CopyFrom(old);
        anchoredPosition = new Vector2(p.X, p.Y);
        base.SetLocalPosition(new Vector3(0, 0, p.Z));
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Changed_();
    }

    private void Changed_()
    {
        MarkDirty();
        Changed?.Invoke();
        foreach (var c in Children) (c as RectTransform)?.ParentResized();
    }
}

/// <summary>Horizontal or vertical.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
