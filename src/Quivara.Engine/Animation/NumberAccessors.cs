using System.Linq.Expressions;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// Compiled reading and writing of one animated number on a component: a field or property, or a part of a struct
/// held in one (a vector's z), written back whole. Clips set such numbers every frame, and going through
/// reflection would box each value.
/// </summary>
internal static class NumberAccessors
{
    /// <summary>Builds both accessors, or gives false for a member that is not a plain field or property.</summary>
    public static bool TryCompile(MemberInfo root, MemberInfo[] parts, Type leaf, out Func<Component, float> get, out Action<Component, float> set)
    {
        get = null!;
        set = null!;
        if (root.DeclaringType is not { } owner || (leaf != typeof(float) && leaf != typeof(double) && leaf != typeof(int))) return false;
        if (root is PropertyInfo { CanRead: false } or PropertyInfo { CanWrite: false }) return false;
        foreach (var p in parts)
            if (p is PropertyInfo { CanRead: false } or PropertyInfo { CanWrite: false }) return false;

        var component = Expression.Parameter(typeof(Component), "component");
        var target = Expression.Convert(component, owner);
        Expression read = Expression.MakeMemberAccess(target, root);
        foreach (var p in parts) read = Expression.MakeMemberAccess(read, p);
        get = Expression.Lambda<Func<Component, float>>(Expression.Convert(read, typeof(float)), component).Compile();

        var value = Expression.Parameter(typeof(float), "value");
        Expression leafValue = leaf == typeof(int)
            ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int))
            : Expression.Convert(value, leaf);
        if (parts.Length == 0)
        {
            set = Expression.Lambda<Action<Component, float>>(Expression.Assign(Expression.MakeMemberAccess(target, root), leafValue), component, value).Compile();
            return true;
        }
        // Struct parts are copied into locals, the leaf changed, and each level written back into the one above.
        var locals = new ParameterExpression[parts.Length];
        var steps = new List<Expression>();
        Expression holder = Expression.MakeMemberAccess(target, root);
        for (var i = 0; i < parts.Length; i++)
        {
            locals[i] = Expression.Variable(i == 0 ? holder.Type : ValueType(parts[i - 1]));
            steps.Add(Expression.Assign(locals[i], i == 0 ? holder : Expression.MakeMemberAccess(locals[i - 1], parts[i - 1])));
        }
        steps.Add(Expression.Assign(Expression.MakeMemberAccess(locals[^1], parts[^1]), leafValue));
        for (var i = parts.Length - 1; i > 0; i--) steps.Add(Expression.Assign(Expression.MakeMemberAccess(locals[i - 1], parts[i - 1]), locals[i]));
        steps.Add(Expression.Assign(Expression.MakeMemberAccess(target, root), locals[0]));
        set = Expression.Lambda<Action<Component, float>>(Expression.Block(locals, steps), component, value).Compile();
        return true;
    }

    private static Type ValueType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;
}
