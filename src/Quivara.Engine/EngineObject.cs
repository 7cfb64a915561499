namespace Quivara.Engine;

/// <summary>
/// The root of everything the host owns by identity: scene objects, components and assets. It carries the
/// instance id and the "exists" answer that scripts and widgets test instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static readonly HostLocal<Counter> Ids = new(() => new Counter());

    protected EngineObject()
    {
        InstanceId = GameHost.TryCurrent is null ? 0 : Interlocked.Increment(ref Ids.Value.Last);
    }

    public string Name { get; set; } = "";

    /// <summary>Unique within the running host.</summary>
    public int InstanceId { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool Exists => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True when <paramref name="o"/> is a live object: the test that replaces a null check.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? o, float delay = 0)
    {
        if (o is null || o.IsDestroyed) return;
        GameHost.Current.Destruction.Schedule(o, delay);
    }

    /// <summary>Destroys now, inside this call.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.DestroyNow();
    }

    internal abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";

    private sealed class Counter
    {
        public int Last;
    }
}
