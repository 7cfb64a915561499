namespace Quivara.Engine;

/// <summary>
/// Something that tells layout how big it would like to be. A negative value means "no opinion"; among the
/// elements on one object the one with the highest priority that has an opinion wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}

/// <summary>Something that sets sizes and places in the layout passes: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A controller that sizes its own rectangle; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An object whose parent's layout group leaves it alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
