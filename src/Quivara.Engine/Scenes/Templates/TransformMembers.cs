using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The authored members of transforms, in the order they are applied: a rectangle's anchors and pivot come before
/// its size and position, and offsets last, because each of those is measured against the ones before.
/// </summary>
internal static class TransformMembers
{
    private static readonly AuthoredMember Position = Member<Transform, Vector3>("position", t => t.LocalPosition, (t, v) => t.LocalPosition = v);
    private static readonly AuthoredMember Rotation = Member<Transform, Vector3>("rotation", t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v);
    private static readonly AuthoredMember Scale = Member<Transform, Vector3>("scale", t => t.LocalScale, (t, v) => t.LocalScale = v);

    private static readonly AuthoredMember[] Plain = [Position, Rotation, Scale];

    private static readonly AuthoredMember[] Rect =
    [
        Member<RectTransform, Vector2>("anchorMin", t => t.AnchorMin, (t, v) => t.AnchorMin = v),
        Member<RectTransform, Vector2>("anchorMax", t => t.AnchorMax, (t, v) => t.AnchorMax = v),
        Member<RectTransform, Vector2>("pivot", t => t.Pivot, (t, v) => t.Pivot = v),
        Member<RectTransform, Vector2>("size", t => t.SizeDelta, (t, v) => t.SizeDelta = v),
        Member<RectTransform, Vector3>("position", t => t.AnchoredPosition3D, (t, v) => t.AnchoredPosition3D = v),
        Member<RectTransform, Vector2>("offsetMin", t => t.OffsetMin, (t, v) => t.OffsetMin = v),
        Member<RectTransform, Vector2>("offsetMax", t => t.OffsetMax, (t, v) => t.OffsetMax = v),
        Rotation,
        Scale,
    ];

    public static IReadOnlyList<AuthoredMember> For(Type type) => typeof(RectTransform).IsAssignableFrom(type) ? Rect : Plain;

    /// <summary>Where a member goes in the order of application.</summary>
    public static int Order(bool rect, string name)
    {
        var list = rect ? Rect : Plain;
        for (var i = 0; i < list.Length; i++)
            if (string.Equals(list[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private static AuthoredMember Member<T, TValue>(string name, Func<T, TValue> get, Action<T, TValue> set) where T : Transform =>
        new(name, typeof(TValue), o => get((T)o), (o, v) => set((T)o, (TValue)v!));
}
