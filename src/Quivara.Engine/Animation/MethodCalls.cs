using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// Calls a method by name, with no argument or one made from text, on every component of an object; used by
/// animation events and timeline signals. A name that no component has is logged once per call.
/// </summary>
public static class MethodCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Gives how many components took the call.</summary>
    public static int Send(SceneObject target, string method, string? argument)
    {
        var taken = 0;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            taken++;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : [Convert(argument, ps[0].ParameterType)];
            Lifecycle.Safe(c, () => m.Invoke(c, args));
        }
        if (taken == 0) GameHost.Current.Log.Warning($"no component of {target.Name} has a method {method}", target);
        return taken;
    }

    private static object? Convert(string? text, Type type)
    {
        if (type == typeof(string) || type == typeof(object)) return text;
        if (text is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsEnum) return Enum.Parse(type, text, ignoreCase: true);
        return System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Find(Type t, string name)
    {
        for (var type = t; type is not null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
