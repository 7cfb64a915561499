/// <summary>A list made serialisable as a whole.</summary>
public class Serialization<T>(List<T> target)
{
    public List<T> target = target;

    public List<T> ToList() => target;
}

/// <summary>A map made serialisable as two parallel lists, rebuilt from them after reading.</summary>
public class Serialization<TKey, TValue>(Dictionary<TKey, TValue> target) where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();
    public Dictionary<TKey, TValue> target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    /// <summary>Before writing: the lists become copies of the map's keys and values, in the map's order.</summary>
    public void OnBeforeSerialize()
    {
        keys = target.Keys.ToList();
        values = target.Values.ToList();
    }

    /// <summary>After reading: the map is rebuilt from pairs at equal positions, up to the shorter list.</summary>
    public void OnAfterDeserialize()
    {
        var n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (var i = 0; i < n; i++) target[keys[i]] = values[i];
    }
}
