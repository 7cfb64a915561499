/*
 * Prepares a template once so that copies of it can be made with little work. The constructor
 * flattens the tree into Nodes and resolves types and members; Build then makes the objects of one
 * instance, and Bind fills in the component values. Build must have finished for the whole tree
 * before Bind runs, because values can refer to objects anywhere in it. The two share the objects
 * array, indexed like Nodes, and the list of made components, both supplied by the caller.
 */
namespace Quivara.Engine;

/// <summary>
/// A template bound to types: the nodes in pre-order, each component's type, and each value converted once when it
/// can be shared (numbers, vectors, colours, texts) or converted per instance when it cannot (lists, references).
/// Faults (an unknown type or field, a value that does not fit) are logged once, when the plan is made, and the
/// faulty part is left out.
/// </summary>
internal sealed class TemplatePlan
{
    public TemplatePlan(TemplateAsset template)
    {
        var log = GameHost.Current.Log;
        var nodes = new List<NodePlan>();
        // The root has no parent, which is written as -1.
        Add(template.Root, -1);
        Nodes = nodes.ToArray();

        int Add(TemplateNode n, int parent)
        {
            var index = nodes.Count;
            var plan = new NodePlan(n, parent);
            // Added before its children are visited, so that a node's index is its pre-order
            // number. Object references carry that number, and adding the node later would break
            // them.
            nodes.Add(plan);
            var transformType = n.Rect ? typeof(RectTransform) : typeof(Transform);
            plan.Transform = BindFields(AuthoredType.Of(transformType), n.Transform, n.Name, n.Rect ? "rect" : "transform");
            foreach (var c in n.Components)
            {
                var type = ComponentTypes.Loaded.Find(c.Type, out var problem);
                if (type is null)
                {
                    log.Error($"template {template.Name}: {n.Name}: {problem}");
                    // Only the component is left out; the node keeps its place, so the indexes of
                    // other nodes do not move.
                    continue;
                }
                var authored = AuthoredType.Of(type);
                // Faults in the type's own markup are reported, but the component is still
                // planned.
                foreach (var fault in authored.Faults) log.Error($"template {template.Name}: {n.Name}: {fault}");
                plan.Components.Add(new ComponentPlan(type, c.Enabled, BindFields(authored, c.Fields, n.Name, c.Type)));
            }
            foreach (var child in n.Children) plan.Children.Add(Add(child, index));
            return index;
        }

        FieldPlan[] BindFields(AuthoredType type, List<TemplateField> fields, string node, string owner)
        {
            var list = new List<FieldPlan>(fields.Count);
            foreach (var f in fields)
            {
                var m = type.Find(f.Name);
                if (m is null)
                {
                    log.Error($"template {template.Name}: {node}: {owner} has no authored field {f.Name}");
                    continue;
                }
                // A list or nested object made here would be the same object in every instance,
                // and a reference has no target yet. Such values are kept as they are for Bind to
                // convert.
                if (!TemplateValueConverter.IsShareable(m.ValueType))
                {
                    list.Add(new FieldPlan(m, f.Value, null, false));
                    continue;
                }
                try
                {
                    // A context is not needed, as shareable types are plain. A value that does not
                    // fit is left out, so the member keeps what the constructor gave it.
                    list.Add(new FieldPlan(m, f.Value, TemplateValueConverter.Convert(f.Value, m.ValueType, null), true));
                }
                catch (FormatException e)
                {
                    log.Error($"template {template.Name}: {node}: {owner}.{f.Name}: {e.Message}");
                }
            }
            return list.ToArray();
        }
    }

    /// <summary>
    /// The index here is the node number that object references use.
    /// </summary>
    public NodePlan[] Nodes { get; }

    /// <summary>Makes a node's object and its subtree, with transforms set and components added but not woken.</summary>
    public SceneObject Build(int index, Transform? parent, SceneObject?[] objects, List<(Component, FieldPlan[])> made)
    {
        var n = Nodes[index];
        var o = new SceneObject(n.Node.Name, n.Node.Rect) { Layer = n.Node.Layer, Tag = n.Node.Tag };
        // The array needs a place for every entry of Nodes. The object is entered under its own
        // index so that Context.Node can find it later.
        objects[index] = o;
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        // Deactivated before any component is added, so nothing wakes early.
        if (!n.Node.Active) o.SetActive(false);
        // The parent is already set at this point, and values go in following the order of the
        // plan's list.
        foreach (var f in n.Transform)
            if (f.Shared) f.Member.Set(o.Transform, f.Constant);
        foreach (var c in n.Components)
        {
            // A component that cannot be made is skipped; the object and its other components are
            // still built.
            if (Create(c.Type, o) is not { } component) continue;
            if (component is Behaviour b) b.Enabled = c.Enabled;
            o.AddComponent(component, wake: false);
            // Values wait for Bind, because a reference may name an object that a later call has
            // yet to make.
            made.Add((component, c.Fields));
        }
        foreach (var child in n.Children) Build(child, o.Transform, objects, made);
        return o;
    }

    /// <summary>Sets every component's values; all objects exist by now, so references find their targets.</summary>
    public static void Bind(SceneObject?[] objects, List<(Component, FieldPlan[])> made, TemplateAsset template)
    {
        var context = new Context(objects, template);
        foreach (var (c, fields) in made)
        {
            foreach (var f in fields)
            {
                // Caught field by field, so one failing value or setter does not stop the rest
                // from being set.
                try
                {
                    f.Member.Set(c, f.Shared ? f.Constant : TemplateValueConverter.Convert(f.Value, f.Member.ValueType, context));
                }
                catch (Exception e)
                {
                    // Reflection wraps an exception thrown by the called code; the inner one has
                    // the message that tells what went wrong.
                    var inner = e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
                    GameHost.Current.Log.Error($"template {template.Name}: {c.SceneObject.Name}: {c.GetType().Name}.{f.Member.Name}: {inner.Message}", c.SceneObject);
                }
            }
        }
    }

    /// <summary>A new component, or null (logged) when its constructor fails.</summary>
    internal static Component? Create(Type type, SceneObject o)
    {
        try
        {
            // A constructor that is not public will do, but it must take no parameters.
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
            GameHost.Current.Log.Error($"cannot make {type.Name} on {o.Name}: {inner.Message}", o);
            return null;
        }
    }

    internal sealed class NodePlan(TemplateNode node, int parent)
    {
        public TemplateNode Node { get; } = node;

        /// <summary>
        /// Index of the parent in Nodes, or -1 for the root.
        /// </summary>
        public int Parent { get; } = parent;

        public FieldPlan[] Transform { get; set; } = [];

        public List<ComponentPlan> Components { get; } = new();

        /// <summary>
        /// Indexes into Nodes, in the order the children are built.
        /// </summary>
        public List<int> Children { get; } = new();
    }

    internal sealed record ComponentPlan(Type Type, bool Enabled, FieldPlan[] Fields);

    /// <summary>
    /// Shared tells whether Constant is to be used. A null Constant cannot tell that by itself,
    /// since null can also be the converted value.
    /// </summary>
    internal sealed record FieldPlan(AuthoredMember Member, TemplateValue Value, object? Constant, bool Shared);

    private sealed class Context(SceneObject?[] objects, TemplateAsset template) : ITemplateValueContext
    {
        public TemplateAsset Template { get; } = template;

        public object? Node(int index, string? component, Type type)
        {
            // The cast to uint catches negative numbers as well: -1 becomes 4294967295, which is
            // beyond any array length.
            if ((uint)index >= (uint)objects.Length || objects[index] is not { } o) return null;
            if (type == typeof(SceneObject)) return o;
            // A RectTransform member that points to an object with a plain transform gets null.
            if (typeof(Transform).IsAssignableFrom(type)) return type.IsInstanceOfType(o.Transform) ? o.Transform : null;
            // A component name that finds no loaded type falls back to the member's type.
            var wanted = component is null ? type : ComponentTypes.Loaded.Find(component) ?? type;
            var c = o.GetComponent(wanted);
            // The named component must also fit the member, otherwise the result is null.
            return c is not null && type.IsInstanceOfType(c) ? c : null;
        }

        public EngineObject? Asset(string name, Type type)
        {
            var found = TemplateAssets.Resolve(name, type);
            if (found is null) GameHost.Current.Log.Error($"template {Template.Name}: asset {name} ({type.Name}) not found");
            return found;
        }
    }
}
