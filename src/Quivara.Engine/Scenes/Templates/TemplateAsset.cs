namespace Quivara.Engine;

/// <summary>
/// A compiled template: a tree of <see cref="TemplateNode"/>s. Types and values are bound on first use and kept, so
/// each later instance only builds objects and sets values.
/// </summary>
public sealed class TemplateAsset : Template
{
    private TemplatePlan? plan;

    public TemplateAsset(TemplateNode root, IReadOnlyList<string>? dependencies = null)
    {
        Root = root;
        Name = root.Name;
        Dependencies = dependencies ?? [];
    }

    public TemplateNode Root { get; }

    /// <summary>The asset names its values refer to.</summary>
    public IReadOnlyList<string> Dependencies { get; }

    /// <summary>Reads the compact form (<see cref="TemplateBinary"/>); a damaged one throws <see cref="FormatException"/>.</summary>
    public static TemplateAsset FromBytes(ReadOnlySpan<byte> bytes, string name)
    {
        var (root, deps) = TemplateBinary.Read(bytes);
        return new TemplateAsset(root, deps) { Name = name };
    }

    public override SceneObject Instantiate(Transform? parent = null)
    {
        var p = Plan;
        var objects = new SceneObject?[p.Nodes.Length];
        var made = new List<(Component, TemplatePlan.FieldPlan[])>();
        var root = p.Build(0, parent, objects, made);
        TemplatePlan.Bind(objects, made, this);
        if (root.ActiveInHierarchy) Lifecycle.WakeSubtree(root);
        return root;
    }

    public override void InstantiateScene()
    {
        var p = Plan;
        if (Root.Components.Count > 0) GameHost.Current.Log.Warning($"template {Name}: a scene's root components are not made, only its children");
        var objects = new SceneObject?[p.Nodes.Length];
        var made = new List<(Component, TemplatePlan.FieldPlan[])>();
        var roots = new List<SceneObject>();
        foreach (var child in p.Nodes[0].Children) roots.Add(p.Build(child, null, objects, made));
        TemplatePlan.Bind(objects, made, this);
        foreach (var r in roots)
            if (r.ActiveInHierarchy) Lifecycle.WakeSubtree(r);
    }

    private TemplatePlan Plan => plan ??= new TemplatePlan(this);
}
