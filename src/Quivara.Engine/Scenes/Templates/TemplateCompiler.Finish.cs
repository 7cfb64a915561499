/*
 * Second stage of compiling a template: turns the expanded BuildNode tree into the TemplateNode
 * tree that is kept. Finish numbers the nodes first, then Convert walks the tree again and passes
 * written values to Classify, which picks a path by the member's type. A path to an object goes on
 * to Reference, which finds its target with Walk. Faults are added to the compiler's diagnostics
 * and the walk goes on without the faulty value, so one run can report several. The numbers map
 * links the two passes and must be complete before the second begins.
 */
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

public sealed partial class TemplateCompiler
{
    private sealed partial class Run
    {
        /// <summary>
        /// Keyed by the node object itself, so nodes with equal names stay apart. Reference writes
        /// these numbers into the template in place of paths.
        /// </summary>
        private readonly Dictionary<BuildNode, int> numbers = new();

        /// <summary>Numbers the expanded tree in pre-order and turns every written value into a checked template value.</summary>
        public TemplateNode Finish(BuildNode root)
        {
            // A reference may point forward to a node that Convert has not reached, so numbering
            // cannot be done while converting.
            Number(root);
            return Convert(root);
        }

        private void Number(BuildNode n)
        {
            // Count is read before the entry is added, so the root gets 0. With children A and B,
            // and C under A, the result is A 1, C 2, B 3: the order in which TemplateNode.PreOrder
            // and TemplatePlan walk the finished tree.
            numbers[n] = numbers.Count;
            foreach (var c in n.Children) Number(c);
        }

        private TemplateNode Convert(BuildNode b)
        {
            // Compile names the root before it calls Finish, so the fallback name is for children
            // written without one.
            var n = new TemplateNode { Name = b.Name ?? "SceneObject", Active = b.Active, Layer = b.Layer, Tag = b.Tag, Rect = b.Rect };
            var transform = AuthoredType.Of(b.Rect ? typeof(RectTransform) : typeof(Transform));
            var fields = new List<(int Order, TemplateField Field)>();
            foreach (var f in b.Transform)
            {
                var m = transform.Find(f.Name);
                if (m is null)
                {
                    owner.Error(f.File, f.Key, $"{(b.Rect ? "rect" : "transform")} has no field {f.Name} (fields: {string.Join(", ", transform.Members.Select(static x => x.Name))})");
                    continue;
                }
                if (Value(f, m.ValueType) is { } v) fields.Add((TransformMembers.Order(b.Rect, m.Name), new TemplateField(m.Name, v)));
            }
            // The rank from TransformMembers.Order replaces the order of writing, because the list
            // is applied front to back when the object is built.
            n.Transform.AddRange(fields.OrderBy(static f => f.Order).Select(static f => f.Field));
            foreach (var c in b.Components)
            {
                // The full name, so that a type that shares its simple name with one of another assembly loaded later
                // still finds the type that was checked.
                var tc = new TemplateComponent(c.Type is null ? c.TypeName : ComponentTypes.FullName(c.Type)) { Enabled = c.Enabled };
                // Null means there is nothing to check against: the type is unknown or marked
                // unchecked. The fields are then kept through Raw, so a path in them stays plain
                // text and gets no node number.
                var authored = c.Type is null || c.Unchecked ? null : AuthoredType.Of(c.Type);
                foreach (var f in c.Fields)
                {
                    if (authored is null)
                    {
                        tc.Fields.Add(new TemplateField(f.Name, Raw(f.Value)));
                        continue;
                    }
                    var m = authored.Find(f.Name);
                    if (m is null)
                    {
                        owner.Error(f.File, f.Key, $"{c.TypeName} has no authored field {f.Name}{TemplateValueConverter.FieldList(authored)}");
                        continue;
                    }
                    if (Value(f, m.ValueType) is { } v) tc.Fields.Add(new TemplateField(m.Name, v));
                }
                n.Components.Add(tc);
            }
            // The order of children must stay as Number saw it, or the stored references would
            // point at other nodes.
            foreach (var c in b.Children) n.Children.Add(Convert(c));
            return n;
        }

        /// <summary>The checked value of a field for a member type, or null (with an error logged) when it does not fit.</summary>
        private TemplateValue? Value(BuildField f, Type t) => Classify(f.Value, t, f);

        private TemplateValue? Classify(YamlNode y, Type t, BuildField f)
        {
            // Null is settled before the shape is looked at: "~" is an error for an int, but is
            // accepted for an int?, a text, a list or a reference.
            if (IsNull(y))
            {
                if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) return Fail(y, $"{f.Name} cannot be null");
                return TemplateValue.Null;
            }
            // From here on an int? is treated as an int, since the null case is done.
            t = Nullable.GetUnderlyingType(t) ?? t;
            switch (TemplateValueConverter.ShapeOf(t))
            {
                case ValueShape.List:
                    if (y is not YamlSequenceNode seq) return Fail(y, $"{f.Name} is a list");
                    var element = TemplateValueConverter.ElementType(t)!;
                    var items = new List<TemplateValue>();
                    // One bad item drops the whole list; leaving out just that item would shift
                    // the places of those after it. The inner call has already logged the error.
                    foreach (var item in seq.Children)
                        if (Classify(item, element, f) is { } v) items.Add(v);
                        else return null;
                    return TemplateValue.List(items);
                case ValueShape.ObjectRef:
                    return Reference(y, t, f);
                case ValueShape.Asset:
                    if (y is not YamlScalarNode { Value: { } name }) return Fail(y, $"{f.Name} names an asset");
                    // Without a CheckAsset callback the name is accepted unchecked and still
                    // recorded as a dependency.
                    if (owner.CheckAsset?.Invoke(name, t) is { } problem) return Fail(y, problem);
                    if (!Dependencies.Contains(name)) Dependencies.Add(name);
                    return TemplateValue.Asset(name);
                case ValueShape.Nested:
                    if (y is not YamlMappingNode map) return Fail(y, $"{f.Name} is a map of the fields of {t.Name}");
                    var authored = AuthoredType.Of(t);
                    var entries = new List<TemplateField>();
                    foreach (var (k, v) in map.Children)
                    {
                        var key = (k as YamlScalarNode)?.Value ?? "";
                        var m = authored.Find(key);
                        if (m is null) return Fail(k, $"{t.Name} has no authored field {key}{TemplateValueConverter.FieldList(authored)}");
                        // Only the name changes, so messages speak of the inner key, while Holder
                        // and FileRoot stay and paths inside the map still start from the object
                        // that holds the field.
                        if (Classify(v, m.ValueType, f with { Name = key }) is not { } value) return null;
                        entries.Add(new TemplateField(m.Name, value));
                    }
                    return TemplateValue.Map(entries);
                default:
                    var raw = Raw(y);
                    try
                    {
                        // Run only as a check, with its result dropped: the template keeps the
                        // text as written and TemplatePlan converts it again. Plain values need no
                        // context, hence the null. For a float written as "abc" the message ends
                        // in "expected a number, found abc".
                        TemplateValueConverter.Convert(raw, t, null);
                    }
                    catch (FormatException e)
                    {
                        return Fail(y, $"{f.Name}: {e.Message}");
                    }
                    return raw;
            }

            TemplateValue? Fail(YamlNode at, string message)
            {
                owner.Error(f.File, at, message);
                return null;
            }
        }

        /// <summary>"path" or "path:Component" to an object of the same template.</summary>
        private TemplateValue? Reference(YamlNode y, Type t, BuildField f)
        {
            if (y is not YamlScalarNode { Value: { } text })
            {
                owner.Error(f.File, y, $"{f.Name} is a path to an object, like ../Title or Panel/Title:Text");
                return null;
            }
            // "Panel/Title:Text" splits into the path "Panel/Title" and the component "Text". With
            // ":Text" the path is empty, and Walk then returns the holder itself.
            var colon = text.LastIndexOf(':');
            var (path, component) = colon < 0 ? (text, null) : (text[..colon], text[(colon + 1)..]);
            var target = Walk(f.Holder, f.FileRoot, path, out var problem);
            if (target is null)
            {
                owner.Error(f.File, y, $"{f.Name}: {problem}");
                return null;
            }
            Type? wanted = null;
            if (component is not null)
            {
                wanted = owner.types.Find(component, out var p);
                // In lenient mode an unknown type leaves wanted null, which skips the component
                // check below and keeps the name as written.
                if (wanted is null && !owner.Lenient)
                {
                    owner.Error(f.File, y, $"{f.Name}: {p}");
                    return null;
                }
            }
            else if (typeof(Component).IsAssignableFrom(t) && !typeof(Transform).IsAssignableFrom(t))
            {
                // A member of a component type needs that component on the target even when the
                // path names none. Transforms are left out because they are not in the Components
                // list; the rect check below covers them.
                wanted = t;
            }
            // A component of unknown type counts as a match, since it cannot be shown to be the
            // wrong one.
            if (wanted is not null && !target.Components.Any(c => c.Type is null || wanted.IsAssignableFrom(c.Type)))
            {
                owner.Error(f.File, y, $"{f.Name}: {text} has no {wanted.Name} component");
                return null;
            }
            if (t == typeof(RectTransform) && !target.Rect)
            {
                owner.Error(f.File, y, $"{f.Name}: {text} has a plain transform, not a rect");
                return null;
            }
            // With no component written, the stored name is null and the member's own type decides
            // at binding. A known type is stored by its full name.
            return TemplateValue.ObjectRef(numbers[target], component is null ? null : wanted is null ? component : ComponentTypes.FullName(wanted));
        }

        /// <summary>
        /// Copies the YAML structure without looking at any member type. The null test comes first
        /// because a null is also a scalar; a quoted "null" fails that test and stays text.
        /// </summary>
        private static TemplateValue Raw(YamlNode y) => y switch
        {
            _ when IsNull(y) => TemplateValue.Null,
            YamlScalarNode s => TemplateValue.Scalar(s.Value ?? ""),
            YamlSequenceNode seq => TemplateValue.List(seq.Children.Select(Raw).ToArray()),
            YamlMappingNode map => TemplateValue.Map(map.Children.Select(static kv => new TemplateField((kv.Key as YamlScalarNode)?.Value ?? "", Raw(kv.Value))).ToArray()),
            _ => TemplateValue.Null,
        };
    }

    /// <summary>Follows a path of names from an object: "." is itself, ".." its parent, a leading "/" starts at the file's root.</summary>
    private static BuildNode? Walk(BuildNode from, BuildNode fileRoot, string path, out string? problem)
    {
        problem = null;
        // Empty parts are dropped in the split, so "/" alone gives the file's root and "a//b"
        // means the same as "a/b".
        var at = path.StartsWith('/') ? fileRoot : from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                // Only a node without a parent stops the climb; the file's root does not, so ".."
                // can lead above it.
                if (at.Parent is null)
                {
                    problem = $"the path {path} leads out of the template";
                    return null;
                }
                at = at.Parent;
                continue;
            }
            // If an included file calls a child Title and the including file renames it to
            // Heading, paths in the included file still match Title. Without a recorded name the
            // current one counts. Case matters, and the first of several equal names wins.
            var next = at.Children.FirstOrDefault(c => (c.NameSeenBy.TryGetValue(fileRoot, out var seen) ? seen : c.Name) == part);
            if (next is null)
            {
                problem = $"no object at {path} ({at.Name ?? "the root"} has no child {part})";
                return null;
            }
            at = next;
        }
        return at;
    }
}
