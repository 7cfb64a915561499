/*
 * Turns the parsed YAML of a template into a tree of BuildNodes with its includes already
 * expanded. Expand handles one object map and recurses into children; Include looks up another
 * template and expands it as a file of its own, and the including map's keys are then laid over
 * the result. AddComponents and ApplySet add to or override that tree. Problems are reported
 * through owner with their file and position, and the work goes on with a placeholder or the
 * previous value, so that one compile can report many errors. The include chain is shared down the
 * recursion to detect cycles.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

public sealed partial class TemplateCompiler
{
    /// <summary>One compile: the expansion of includes, then numbering and checking.</summary>
    private sealed partial class Run(TemplateCompiler owner)
    {
        public List<string> Dependencies { get; } = new();

        public HashSet<TemplateSource> Included { get; } = new();

        /// <summary>Builds a node from its map; <paramref name="fileRoot"/> is null for the root of a file.</summary>
        public BuildNode Expand(YamlMappingNode map, TemplateSource src, BuildNode? fileRoot, List<string> includeChain)
        {
            // The include is expanded before the other keys are read, wherever it stands in the
            // map, so that name, layer, components and the rest act on the included tree. Without
            // the key, the lookup yields null and an empty node is used.
            var inc = map.Children.FirstOrDefault(static kv => kv.Key is YamlScalarNode { Value: "include" }).Value;
            var node = inc is not null ? Include(inc, src, includeChain) : new BuildNode();
            // Names the root of the file being read, which fields written in that file carry
            // along. Only a file's own top object arrives with fileRoot null and becomes its own
            // root.
            var root = fileRoot ?? node;
            // The set map is only remembered during the loop and applied afterwards, so it can
            // also reach components and children listed below it in the same map.
            YamlNode? setAt = null;
            YamlMappingNode? set = null;
            foreach (var (k, v) in map.Children)
            {
                if (k is not YamlScalarNode { Value: { } key })
                {
                    owner.Error(src.File, k, "keys are plain words");
                    continue;
                }
                switch (key)
                {
                    case "include":
                        break;
                    case "name":
                        // Text has already reported a bad value when it returns null; the name
                        // from the include, if there is one, then stays. The active and tag keys
                        // work alike.
                        node.Name = Text(v, src) ?? node.Name;
                        break;
                    case "active":
                        node.Active = Bool(v, src) ?? node.Active;
                        break;
                    case "layer":
                        if (Text(v, src) is { } layer)
                        {
                            // Accepts 0 to 31: both 32 and -1 parse as numbers but fail the range,
                            // and the node keeps its earlier layer.
                            if (int.TryParse(layer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) && l is >= 0 and < 32) node.Layer = l;
                            else owner.Error(src.File, v, $"a layer is a whole number from 0 to 31, found {layer}");
                        }
                        break;
                    case "tag":
                        node.Tag = Text(v, src) ?? node.Tag;
                        break;
                    case "rect":
                    case "transform":
                        // The key itself chooses the kind of transform, even with no fields under
                        // it. This can also change the kind an included template had.
                        node.Rect = key == "rect";
                        if (IsNull(v)) break;
                        if (v is not YamlMappingNode fields)
                        {
                            owner.Error(src.File, v, $"{key} is a map of fields");
                            break;
                        }
                        foreach (var (fk, fv) in fields.Children)
                            if (Key(fk, src) is { } name) Merge(node.Transform, new BuildField(name, fk, fv, src.File, node, root));
                        break;
                    case "components":
                        AddComponents(node, v, src, root);
                        break;
                    case "children":
                        if (IsNull(v)) break;
                        if (v is not YamlSequenceNode list)
                        {
                            owner.Error(src.File, v, "children is a list of objects");
                            break;
                        }
                        foreach (var c in list.Children)
                        {
                            if (c is not YamlMappingNode cm)
                            {
                                owner.Error(src.File, c, "a child is a map of keys (name, components, children...)");
                                continue;
                            }
                            // The child receives this file's root, so it takes no snapshot of its
                            // own; the whole file is recorded once its top object is finished.
                            var child = Expand(cm, src, root, includeChain);
                            // A child with an include normally has a name by now, taken from the
                            // template; this default is for those still without one.
                            child.Name ??= "SceneObject";
                            child.Parent = node;
                            // Children are appended, so those of an included template come first
                            // and keep their positions.
                            node.Children.Add(child);
                        }
                        break;
                    case "set":
                        setAt = k;
                        set = v as YamlMappingNode;
                        // An empty set is accepted and does nothing; only a value of the wrong
                        // form is an error.
                        if (set is null && !IsNull(v)) owner.Error(src.File, v, "set is a map from \"[path/]Component.field\" to a value");
                        break;
                    default:
                        owner.Error(src.File, k, $"unknown key {key} (expected one of {string.Join(", ", NodeKeys)})");
                        break;
                }
            }
            if (set is not null)
            {
                if (inc is null) owner.Error(src.File, setAt!, "set changes an included template; this object includes none");
                else ApplySet(node, set, src, root);
            }
            // Runs at the end of each file, after its overrides. If a child includes a template
            // whose object Bulb is then renamed Light by set, that object is recorded as Bulb
            // under the template's root and as Light under the including file's root.
            if (fileRoot is null) Snapshot(node, node);
            return node;
        }

        private static void Snapshot(BuildNode n, BuildNode fileRoot)
        {
            n.NameSeenBy[fileRoot] = n.Name;
            foreach (var c in n.Children) Snapshot(c, fileRoot);
        }

        private BuildNode Include(YamlNode at, TemplateSource src, List<string> includeChain)
        {
            var placeholder = new BuildNode();
            if (Text(at, src) is not { } name) return placeholder;
            // The chain holds only the names being expanded right now. With door and hinge in it,
            // including door again is reported as door -> hinge -> door, which stops an endless
            // recursion.
            if (includeChain.Contains(name, StringComparer.Ordinal))
            {
                owner.Error(src.File, at, $"include cycle: {string.Join(" -> ", includeChain)} -> {name}");
                return placeholder;
            }
            var included = owner.findTemplate(name);
            if (included is null)
            {
                owner.Error(src.File, at, $"no template named {name} to include");
                return placeholder;
            }
            Included.Add(included);
            includeChain.Add(name);
            // Every include expands the source afresh, so two uses of one template get separate
            // nodes and an override on one leaves the other alone.
            var node = Expand(included.Root, included, null, includeChain);
            // Taking the name off again lets a sibling include the same template without a false
            // cycle.
            includeChain.RemoveAt(includeChain.Count - 1);
            node.Name ??= LastSegment(included.Name);
            return node;
        }

        private void AddComponents(BuildNode node, YamlNode v, TemplateSource src, BuildNode root)
        {
            if (IsNull(v)) return;
            if (v is not YamlSequenceNode list)
            {
                owner.Error(src.File, v, "components is a list, one \"- Type: { field: value }\" per component");
                return;
            }
            foreach (var item in list.Children)
            {
                YamlNode typeKey;
                YamlNode? body = null;
                // A bare type name stands for a component with no fields; otherwise the item must
                // be a map with exactly one key, the type.
                if (item is YamlScalarNode)
                {
                    typeKey = item;
                }
                else if (item is YamlMappingNode { Children.Count: 1 } one)
                {
                    (typeKey, body) = one.Children.First();
                }
                else
                {
                    owner.Error(src.File, item, "a component is written \"- Type: { field: value }\"");
                    continue;
                }
                if (Key(typeKey, src) is not { } typeName) continue;
                var type = owner.types.Find(typeName, out var problem);
                if (type is null)
                {
                    // Leniency depends on the wording of the problem: only a message beginning
                    // with "unknown" is downgraded to a warning, and the component is kept with a
                    // null type. Rewording that message in the type lookup would change what
                    // passes here.
                    if (owner.Lenient && problem!.StartsWith("unknown", StringComparison.Ordinal))
                    {
                        // The set is keyed by file and type name, so a type used many times in one
                        // file is warned about once. The warning about missing authored fields
                        // below shares these keys.
                        if (owner.unknownTypesReported.Add(src.File + "\n" + typeName)) owner.Warn(src.File, typeKey, problem + "; its fields are not checked");
                    }
                    else
                    {
                        owner.Error(src.File, typeKey, problem!);
                        continue;
                    }
                }
                if (type is not null)
                    foreach (var fault in AuthoredType.Of(type).Faults) owner.Error(src.File, typeKey, fault);
                var c = new BuildComponent(typeName, type, src.File, typeKey);
                node.Components.Add(c);
                if (body is null || IsNull(body)) continue;
                if (owner.Lenient && type is not null && AuthoredType.Of(type).Members.Count == 0 && body is YamlMappingNode { Children.Count: > 0 })
                {
                    // The fields are still merged below; the flag only marks them as not to be
                    // checked.
                    c.Unchecked = true;
                    if (owner.unknownTypesReported.Add(src.File + "\n" + typeName))
                        owner.Warn(src.File, typeKey, $"{typeName} has no authored fields yet; its fields are not checked");
                }
                if (body is not YamlMappingNode fields)
                {
                    owner.Error(src.File, body, $"the fields of {typeName} are a map");
                    continue;
                }
                foreach (var (fk, fv) in fields.Children)
                {
                    if (Key(fk, src) is not { } name) continue;
                    // The word enabled is reserved: it sets the component's switch and never
                    // becomes a field, even if the type has a member of that name.
                    if (name == "enabled") SetEnabled(c, fv, src);
                    else Merge(c.Fields, new BuildField(name, fk, fv, src.File, node, root));
                }
            }
        }

        private void SetEnabled(BuildComponent c, YamlNode v, TemplateSource src)
        {
            if (Bool(v, src) is not { } on) return;
            // Only a Behaviour has a switch. With a null type, kept in lenient mode, this cannot
            // be verified, so the value is accepted.
            if (c.Type is not null && !typeof(Behaviour).IsAssignableFrom(c.Type)) owner.Error(src.File, v, $"{c.TypeName} cannot be switched off");
            else c.Enabled = on;
        }

        /// <summary>Applies "[path/]target: value" overrides to an included tree.</summary>
        private void ApplySet(BuildNode node, YamlMappingNode set, TemplateSource src, BuildNode root)
        {
            foreach (var (k, v) in set.Children)
            {
                if (Key(k, src) is not { } key) continue;
                // The last slash ends the path: Door/Handle/Light.color walks to Door/Handle and
                // leaves Light.color as the target. Without a slash the included root itself is
                // meant.
                var slash = key.LastIndexOf('/');
                var target = slash < 0 ? node : Walk(node, root, key[..slash], out var problem) ?? Fail(k, problem!);
                if (target is null) continue;
                var what = key[(slash + 1)..];
                // These words name properties of the object and contain no dot, so they must be
                // handled before the split below would reject them.
                switch (what)
                {
                    case "name":
                        target.Name = Text(v, src) ?? target.Name;
                        continue;
                    case "active":
                        target.Active = Bool(v, src) ?? target.Active;
                        continue;
                    case "tag":
                        target.Tag = Text(v, src) ?? target.Tag;
                        continue;
                }
                // Splitting at the last dot allows type names that contain dots: Game.Light.color
                // gives Game.Light and color. The check below refuses a missing dot, an empty
                // component name and an empty field name.
                var dot = what.LastIndexOf('.');
                if (dot <= 0 || dot == what.Length - 1)
                {
                    owner.Error(src.File, k, $"set {key}: expected [path/]Component.field, [path/]rect.field, or [path/]name, active or tag");
                    continue;
                }
                var (owning, field) = (what[..dot], what[(dot + 1)..]);
                if (owning is "rect" or "transform")
                {
                    // The override carries the target node but the root of the file that wrote it,
                    // not that of the included template.
                    Merge(target.Transform, new BuildField(field, k, v, src.File, target, root));
                    continue;
                }
                // The first match wins, so with two components of the same type a set entry
                // reaches the earlier one.
                var c = target.Components.FirstOrDefault(c => Matches(c, owning));
                if (c is null)
                {
                    owner.Error(src.File, k, $"set {key}: {target.Name} has no {owning} component");
                    continue;
                }
                if (field == "enabled") SetEnabled(c, v, src);
                else Merge(c.Fields, new BuildField(field, k, v, src.File, target, root));
            }

            // Returns null in the shape of a node so that reporting fits into the expression that
            // picks the target; the entry is then skipped.
            BuildNode? Fail(YamlNode at, string problem)
            {
                owner.Error(src.File, at, problem);
                return null;
            }
        }

        private bool Matches(BuildComponent c, string name)
        {
            if (c.TypeName == name) return true;
            // A component may be addressed by another name than the one it was written with, as
            // long as both resolve to the same type. A null type can match only by its written
            // name.
            return c.Type is not null && owner.types.Find(name) == c.Type;
        }

        private string? Key(YamlNode k, TemplateSource src)
        {
            if (k is YamlScalarNode { Value: { Length: > 0 } s }) return s;
            owner.Error(src.File, k, "expected a name");
            return null;
        }

        private string? Text(YamlNode v, TemplateSource src)
        {
            // An explicit YAML null counts as a missing value and is reported like a list or map,
            // so a key cannot be used to clear an inherited value.
            if (v is YamlScalarNode { Value: { } s } && !IsNull(v)) return s;
            owner.Error(src.File, v, "expected a single value");
            return null;
        }

        private bool? Bool(YamlNode v, TemplateSource src)
        {
            if (Text(v, src) is not { } s) return null;
            // TryParse ignores case, so True is accepted, while other YAML spellings such as yes
            // or on are reported as errors.
            if (bool.TryParse(s, out var b)) return b;
            owner.Error(src.File, v, $"expected true or false, found {s}");
            return null;
        }
    }
}
