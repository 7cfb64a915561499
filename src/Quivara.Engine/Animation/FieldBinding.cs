/*
 * Binds an object path, a component name and a dotted field name to one number that can be read
 * and written as a float. Resolve does the lookup once and reports failure through its error text;
 * Get and Set then work on the component it found. Both try the same three routes in order: a
 * transform axis, the compiled accessors, then reflection over the member and its parts.
 */
using System.Numerics;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// One animated number found on a live object: an authored member of a component, and the parts of its value down
/// to a number. Transforms' position, rotation and scale are read and written directly; other members go through
/// their authored accessors, and a struct value is written back whole.
/// </summary>
internal sealed class FieldBinding
{
    private readonly Component target;
    private readonly AuthoredMember? member;
    private readonly MemberInfo[] parts;
    /// <summary>
    /// Scratch for the reflection route of Set: slot 0 holds the member's value and slot i + 1 the
    /// value reached through parts[i]. It is shared by all calls on this binding, so two Sets must
    /// not overlap.
    /// </summary>
    private readonly object?[] values;
    private readonly Type leafType;
    private readonly TransformPart transformPart;
    private readonly int axis;
    private readonly Func<Component, float>? fastGet;
    private readonly Action<Component, float>? fastSet;

    private FieldBinding(Component target, AuthoredMember? member, MemberInfo[] parts, Type leafType, TransformPart transformPart, int axis)
    {
        this.target = target;
        this.member = member;
        this.parts = parts;
        this.leafType = leafType;
        this.transformPart = transformPart;
        this.axis = axis;
        values = new object?[parts.Length + 1];
        // Transform bindings have no member, and TryCompile refuses bool leaves and properties
        // that lack a getter or setter. Both delegates then stay null, and Get and Set take
        // another route.
        if (member?.Info is { } info && NumberAccessors.TryCompile(info, parts, leafType, out var get, out var set))
        {
            fastGet = get;
            fastSet = set;
        }
    }

    private enum TransformPart
    {
        None,
        Position,
        Rotation,
        Scale,
    }

    public Component Target => target;

    /// <summary>Finds the field, or gives why not (the object, component or member that is missing).</summary>
    public static FieldBinding? Resolve(SceneObject root, string path, string component, string field, out string? error)
    {
        error = null;
        // An empty path or "." means the root itself.
        var obj = string.IsNullOrEmpty(path) || path == "." ? root : root.Transform.Find(path)?.SceneObject;
        if (obj is null)
        {
            error = $"{root.Name} has no object at {path}";
            return null;
        }
        var c = FindComponent(obj, component);
        if (c is null)
        {
            error = $"{obj.Name} has no component {component}";
            return null;
        }
        var segments = field.Split('.');
        if (c is Transform)
        {
            // Names are matched without regard to case, and several spellings lead to the same
            // part.
            var part = segments[0].ToLowerInvariant() switch
            {
                "position" or "localposition" or "anchoredposition" => TransformPart.Position,
                "rotation" or "localeulerangles" or "eulerangles" => TransformPart.Rotation,
                "scale" or "localscale" => TransformPart.Scale,
                _ => TransformPart.None,
            };
            // Exactly two segments are needed: "position.x" gives axis 0, while "position" alone
            // or "position.w" gives -1 and ends in the error below.
            var ax = segments.Length == 2 ? segments[1].ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 } : -1;
            if (part != TransformPart.None && ax >= 0) return new FieldBinding(c, null, [], typeof(float), part, ax);
            error = $"{component} has no animatable field {field}; use position, rotation or scale with .x, .y or .z";
            return null;
        }
        var m = AuthoredType.Of(c.GetType()).Find(segments[0]);
        if (m is null)
        {
            error = $"{component} has no authored field {segments[0]}";
            return null;
        }
        // The first segment is the authored member, so "a.b.c" leaves a chain of two: b, then c.
        // Each is looked up on the type of the one before, fields ahead of properties.
        var chain = new MemberInfo[segments.Length - 1];
        var type = m.ValueType;
        for (var i = 1; i < segments.Length; i++)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
            MemberInfo? next = (MemberInfo?)type.GetField(segments[i], Flags) ?? type.GetProperty(segments[i], Flags);
            if (next is null)
            {
                error = $"{component}.{string.Join('.', segments[..i])} has no part {segments[i]}";
                return null;
            }
            chain[i - 1] = next;
            type = next is FieldInfo f ? f.FieldType : ((PropertyInfo)next).PropertyType;
        }
        // ToFloat and FromFloat handle just these four types, so a new leaf type must be added
        // there as well.
        if (type != typeof(float) && type != typeof(double) && type != typeof(int) && type != typeof(bool))
        {
            error = $"{component}.{field} is a {type.Name}, not a number";
            return null;
        }
        return new FieldBinding(c, m, chain, type, TransformPart.None, 0);
    }

    public float Get()
    {
        if (transformPart != TransformPart.None) return Axis(TransformValue(), axis);
        if (fastGet is not null) return fastGet(target);
        object? v = member!.Get(target);
        // With no parts the loop is skipped and the member's own value is converted.
        foreach (var p in parts) v = Read(p, v!);
        return ToFloat(v);
    }

    public void Set(float value)
    {
        if (transformPart != TransformPart.None)
        {
            // The vector is read afresh so that the other two axes keep their current values when
            // it is written back whole.
            var v = TransformValue();
            switch (axis)
            {
                case 0: v.X = value; break;
                case 1: v.Y = value; break;
                default: v.Z = value; break;
            }
            var t = (Transform)target;
            if (transformPart == TransformPart.Position) SetPosition(t, v);
            else if (transformPart == TransformPart.Rotation) t.LocalEulerAngles = v;
            else t.LocalScale = v;
            return;
        }
        if (fastSet is not null)
        {
            fastSet(target, value);
            return;
        }
        if (parts.Length == 0)
        {
            member!.Set(target, FromFloat(value));
            return;
        }
        // Reflection hands out structs as boxed copies, so changing the leaf alone would not reach
        // the component. For "a.b.c", slot 0 gets a and slot 1 gets b; c is written into slot 1,
        // slot 1 back into slot 0, and slot 0 back to the member.
        values[0] = member!.Get(target);
        for (var i = 0; i < parts.Length - 1; i++) values[i + 1] = Read(parts[i], values[i]!);
        Write(parts[^1], values[^2]!, FromFloat(value));
        for (var i = parts.Length - 2; i >= 0; i--) Write(parts[i], values[i]!, values[i + 1]);
        member.Set(target, values[0]);
        // Drops the boxed values so the binding does not keep them alive between calls.
        Array.Clear(values);
    }

    private Vector3 TransformValue()
    {
        var t = (Transform)target;
        return transformPart switch
        {
            TransformPart.Position => t is RectTransform r ? r.AnchoredPosition3D : t.LocalPosition,
            TransformPart.Rotation => t.LocalEulerAngles,
            _ => t.LocalScale,
        };
    }

    private static void SetPosition(Transform t, Vector3 v)
    {
        if (t is RectTransform r) r.AnchoredPosition3D = v;
        else t.LocalPosition = v;
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static object? Read(MemberInfo m, object o) => m is FieldInfo f ? f.GetValue(o) : ((PropertyInfo)m).GetValue(o);

    private static void Write(MemberInfo m, object o, object? v)
    {
        if (m is FieldInfo f) f.SetValue(o, v);
        else ((PropertyInfo)m).SetValue(o, v);
    }

    private static float ToFloat(object? v) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    private object FromFloat(float v)
    {
        if (leafType == typeof(float)) return v;
        if (leafType == typeof(double)) return (double)v;
        // MathF.Round takes halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4; the
        // compiled setter rounds the same way.
        if (leafType == typeof(int)) return (int)MathF.Round(v);
        // Only bool is left here: 0.5 and above is true, which suits the 1 and 0 that ToFloat
        // gives.
        return v >= 0.5f;
    }

    /// <summary>
    /// The first match in component order wins. Base types are tried too, so "Transform" also finds
    /// a RectTransform, but the walk stops before Component, whose own name matches nothing.
    /// </summary>
    private static Component? FindComponent(SceneObject obj, string name)
    {
        foreach (var c in obj.Components)
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == name || t.FullName == name) return c;
        return null;
    }
}
