using Quivara.Engine;

/// <summary>
/// A layout element whose preferred width and height are what the object's other layout sources ask for, capped
/// at a maximum; while it asks them itself it stands aside (priority −1).
/// </summary>
public sealed class LayoutElementWithMaxValues : LayoutElement
{
    [Authored] public float maxHeight;
    [Authored] public float maxWidth;
    [Authored] public bool useMaxWidth;
    [Authored] public bool useMaxHeight;
    internal bool ignoreOnGettingPreferedSize;

    public override int LayoutPriority
    {
        get => ignoreOnGettingPreferedSize ? -1 : base.LayoutPriority;
        set => base.LayoutPriority = value;
    }

    public override float PreferredWidth
    {
        get => useMaxWidth ? Capped(Axis.Horizontal, maxWidth) : base.PreferredWidth;
        set => base.PreferredWidth = value;
    }

    public override float PreferredHeight
    {
        get => useMaxHeight ? Capped(Axis.Vertical, maxHeight) : base.PreferredHeight;
        set => base.PreferredHeight = value;
    }

    private float Capped(Axis axis, float max)
    {
        if (RectTransform is not { } rt) return max;
        ignoreOnGettingPreferedSize = true;
        try
        {
            return MathF.Min(LayoutUtility.GetPreferredSize(rt, axis), max);
        }
        finally
        {
            ignoreOnGettingPreferedSize = false;
        }
    }
}
