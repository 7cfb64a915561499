using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// Component types by the names templates give them: the simple name when it is unique, else the full name.
/// Transforms are not listed; templates set them through their own keys.
/// </summary>
public sealed class ComponentTypes
{
    private static readonly Lock LoadedGate = new();
    private static ComponentTypes? loaded;
    private static int loadedAssemblyCount;

    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var a in assemblies.Distinct())
            foreach (var t in TypesOf(a))
            {
                if (!IsComponent(t)) continue;
                if (!byFullName.TryAdd(FullName(t), t)) continue;
                if (!bySimpleName.TryGetValue(t.Name, out var list)) bySimpleName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
    }

    public IEnumerable<Type> All => byFullName.Values;

    /// <summary>
    /// The component types of every assembly loaded in this process that refers to the engine, rescanned when more
    /// assemblies have been loaded since the last look.
    /// </summary>
    public static ComponentTypes Loaded
    {
        get
        {
            lock (LoadedGate)
            {
                var assemblies = AppDomain.CurrentDomain.GetAssemblies();
                if (loaded is null || assemblies.Length != loadedAssemblyCount)
                {
                    var engine = typeof(Component).Assembly;
                    var engineName = engine.GetName().Name;
                    loaded = new ComponentTypes(assemblies.Where(a =>
                        a == engine || a.GetReferencedAssemblies().Any(r => r.Name == engineName)));
                    loadedAssemblyCount = assemblies.Length;
                }
                return loaded;
            }
        }
    }

    /// <summary>The type for a name, or null with the reason (unknown, or a simple name that several types share).</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (byFullName.TryGetValue(name, out var exact)) return exact;
        if (bySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            problem = $"{name} names several component types ({string.Join(", ", list.Select(FullName))}); write the full name";
            return null;
        }
        problem = $"unknown component type {name}";
        return null;
    }

    public Type? Find(string name) => Find(name, out _);

    /// <summary>The name a template would use for a type: its simple name when that is unique here.</summary>
    public string NameOf(Type t) => bySimpleName.TryGetValue(t.Name, out var list) && list.Count == 1 ? t.Name : FullName(t);

    internal static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    private static bool IsComponent(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(t);

    private static IEnumerable<Type> TypesOf(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t is not null)!;
        }
    }
}
