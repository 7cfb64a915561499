namespace Quivara.Engine;

/// <summary>Reads the sizes that the layout elements on an object ask for.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0), GetLayoutProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0), GetLayoutProperty(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0);

    public static float GetMinSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// The value from the enabled element with the highest priority that gives one (not negative); equal
    /// priorities take the largest value. Elements with a negative priority are skipped.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var best = defaultValue;
        var bestPriority = int.MinValue;
        foreach (var c in rect.SceneObject.Components.Each())
        {
            if (c is not ILayoutElement e || c is Behaviour { IsActiveAndEnabled: false }) continue;
            var priority = e.LayoutPriority;
            if (priority < 0 || priority < bestPriority) continue;
            var v = property(e);
            if (v < 0) continue;
            if (priority > bestPriority) { best = v; bestPriority = priority; }
            else if (v > best) best = v;
        }
        return best;
    }

    /// <summary>Whether a parent's layout group should leave this rectangle alone.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var c in rect.SceneObject.Components.Each())
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c is not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }
}
