namespace Quivara.Engine;

/// <summary>
/// Advances a set of components in <see cref="FrameStage.Animation"/>. Removal during a step only clears the slot;
/// the list closes its gaps after the pass, so the steady state allocates nothing.
/// </summary>
internal sealed class Stepper : IFrameSystem
{
    private readonly List<IStepped?> items = new();
    private bool gaps;

    private Stepper()
    {
    }

    public int Count => items.Count;

    /// <summary>A stepper added to the current host at <paramref name="order"/> within the animation stage.</summary>
    public static Stepper Create(int order)
    {
        var s = new Stepper();
        GameHost.Current.AddSystem(FrameStage.Animation, s, order);
        return s;
    }

    public void Add(IStepped item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(IStepped item)
    {
        var i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null;
        gaps = true;
    }

    public void Run(GameHost host)
    {
        var dt = host.Time.DeltaTime;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            try
            {
                item.Step(dt);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, item.Owner);
            }
        }
        if (!gaps) return;
        gaps = false;
        items.RemoveAll(static x => x is null);
    }
}
