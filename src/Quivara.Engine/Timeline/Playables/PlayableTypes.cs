/*
 * Turns the names and texts of a timeline file into reflected track types and clip values.
 * TimelineData.Build first asks FindTrack for the type, makes the track and an instance of its
 * ClipType, then hands that clip to SetValues. Lookups share one name-to-type map, built by Scan
 * on first use and read or replaced only under Gate; SetValues touches none of that state.
 */
using System.Globalization;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// Finds the <see cref="PlayableTrack"/> types that timeline files name, among the loaded assemblies that use the
/// engine, and sets a clip's authored values onto its <see cref="PlayableClip"/>.
/// </summary>
public static class PlayableTypes
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, Type>? tracks;
    /// <summary>
    /// Number of loaded assemblies when the map was built. A different count makes FindTrack scan
    /// again, so a track type in an assembly loaded later is still found.
    /// </summary>
    private static int assemblyCount;

    /// <summary>The track type of that simple or full name, or null.</summary>
    public static Type? FindTrack(string name)
    {
        lock (Gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (tracks is null || assemblies.Length != assemblyCount)
            {
                tracks = Scan(assemblies);
                assemblyCount = assemblies.Length;
            }
            return tracks.GetValueOrDefault(name);
        }
    }

    /// <summary>Writes each value into the clip's field or property of that name; an unknown name or a bad value throws naming it.</summary>
    public static void SetValues(PlayableClip clip, IReadOnlyDictionary<string, string>? values, string where)
    {
        if (values is null) return;
        var type = clip.GetType();
        foreach (var (name, text) in values)
        {
            // A field wins over a property, and names match case exactly. A property without a
            // setter leaves the target null and is refused like an unknown name.
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            var property = field is null ? type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) : null;
            var target = field?.FieldType ?? (property is { CanWrite: true } ? property.PropertyType : null);
            if (target is null)
                throw new MotionFormatException($"{where}: {type.Name} has no value {name} (it has {string.Join(", ", Settable(type))})", 0);
            object value;
            try
            {
                // Invariant culture makes "0.5" read the same on a machine that writes decimals
                // with a comma.
                value = target.IsEnum ? Enum.Parse(target, text, ignoreCase: true) : Convert.ChangeType(text, target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
            {
                throw new MotionFormatException($"{where}: {name} cannot be '{text}' ({target.Name} expected)", 0);
            }
            if (field is not null) field.SetValue(clip, value);
            else property!.SetValue(clip, value);
        }
    }

    private static IEnumerable<string> Settable(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(static f => f.Name)
            .Concat(t.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(static p => p.CanWrite).Select(static p => p.Name));

    private static Dictionary<string, Type> Scan(Assembly[] assemblies)
    {
        var engine = typeof(PlayableTrack).Assembly;
        var engineName = engine.GetName().Name;
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var a in assemblies)
        {
            // Checking direct references first spares unrelated assemblies the cost of GetTypes.
            if (a != engine && !a.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            Type[] types;
            try
            {
                types = a.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Types that failed to load are null in this array; the rest stay usable.
                types = e.Types.Where(static t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            {
                // Build creates the track through its parameterless constructor, so a type without
                // a public one is left out.
                if (t.IsAbstract || !typeof(PlayableTrack).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                found.TryAdd(t.FullName ?? t.Name, t);
                // The first type found keeps a name: with A.Fade and B.Fade, "Fade" gives
                // whichever was scanned first, while each full name still finds its own.
                found.TryAdd(t.Name, t);
            }
        }
        return found;
    }
}
