namespace Quivara.Engine;

/// <summary>
/// A value that lives as long as the running <see cref="GameHost"/>. Every piece of process-wide state goes
/// through this one mechanism, so a new host (a new test, a restarted game) starts from a clean slate.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly Func<T> factory;
    private readonly object key = new();

    public HostLocal(Func<T> factory) => this.factory = factory;

    /// <summary>The value for the current host, created on first use.</summary>
    public T Value => GameHost.Current.Locals.GetOrCreate(key, factory);

    /// <summary>The value if the current host already made one.</summary>
    public T? Peek => GameHost.TryCurrent?.Locals.Peek<T>(key);

    /// <summary>Drops the value, so that the next read makes a new one.</summary>
    public void Reset() => GameHost.TryCurrent?.Locals.Remove(key);
}

internal sealed class HostLocalStore
{
    private readonly Dictionary<object, object> values = new();
    private readonly Lock gate = new();

    public T GetOrCreate<T>(object key, Func<T> factory) where T : class
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var v)) return (T)v;
            var made = factory();
            values[key] = made;
            return made;
        }
    }

    public T? Peek<T>(object key) where T : class
    {
        lock (gate) return values.TryGetValue(key, out var v) ? (T)v : null;
    }

    public void Remove(object key)
    {
        lock (gate) values.Remove(key);
    }

    public void DisposeAll()
    {
        object[] all;
        lock (gate)
        {
            all = values.Values.ToArray();
            values.Clear();
        }
        foreach (var v in all)
            (v as IDisposable)?.Dispose();
    }
}
