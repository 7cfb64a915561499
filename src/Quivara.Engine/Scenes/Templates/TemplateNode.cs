namespace Quivara.Engine;

/// <summary>
/// One scene object of a compiled template, with includes already expanded: everything needed to build it, and
/// nothing that must be looked up in other templates.
/// </summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "SceneObject";

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>A rectangle transform instead of a plain one.</summary>
    public bool Rect { get; set; }

    /// <summary>Transform values, in the order they are applied.</summary>
    public List<TemplateField> Transform { get; } = new();

    public List<TemplateComponent> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();

    /// <summary>This node and its descendants, in pre-order: the numbering that object references use.</summary>
    public IEnumerable<TemplateNode> PreOrder()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var n in c.PreOrder()) yield return n;
    }
}

/// <summary>A component of a template node: its type's name and its field values.</summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string type) => Type = type;

    /// <summary>The component type's name, simple or full.</summary>
    public string Type { get; }

    public bool Enabled { get; set; } = true;

    public List<TemplateField> Fields { get; } = new();
}
