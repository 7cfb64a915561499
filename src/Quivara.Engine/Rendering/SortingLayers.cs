namespace Quivara.Engine;

/// <summary>
/// Named sorting layers. A layer's value orders it: lower values draw first. "Default" is 0; the content
/// names the others.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly HostLocal<Dictionary<string, int>> Local = new(() => new Dictionary<string, int>(StringComparer.Ordinal) { [Default] = 0 });

    /// <summary>Names a layer value; naming an existing name again moves it.</summary>
    public static void Define(string name, int value) => Local.Value[name] = value;

    /// <summary>The value of a named layer; an unknown name is logged and gives 0.</summary>
    public static int ValueOf(string name)
    {
        if (Local.Value.TryGetValue(name, out var v)) return v;
        GameHost.Current.Log.Error($"unknown sorting layer {name}");
        return 0;
    }

    /// <summary>The first name of a layer value, or its number as text.</summary>
    public static string NameOf(int value)
    {
        foreach (var kv in Local.Value)
            if (kv.Value == value) return kv.Key;
        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
