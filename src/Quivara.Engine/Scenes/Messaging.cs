/*
 * Looks up the receiving method by reflection once per component type and name, caching misses as
 * null, and calls it through Lifecycle.Safe, so one failing receiver does not stop the rest.
 * Disabled components receive messages too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>Messages by name: calls a method of that name, with no argument or one, on every component of an object.</summary>
internal static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(SceneObject target, string method, object? argument)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            var ps = m.GetParameters();
            var args = ps.Length == 0 ? null : new[] { argument };
            Lifecycle.Safe(c, () => m.Invoke(c, args));
        }
    }

    private static MethodInfo? Find(Type t, string name)
    {
        // Climbs from the most derived type, so an override wins, and reads declared methods level
        // by level because reflection omits a base class's private methods from a derived type's
        // list.
        for (var type = t; type is not null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
