namespace Quivara.Desktop;

/// <summary>
/// Gives SDL's finger ids (large and arbitrary) the engine's small ones: the lowest free number from 1, since 0
/// is the mouse's touch. A number is free again once its finger lifts.
/// </summary>
internal sealed class FingerSlots
{
    private readonly Dictionary<ulong, int> byFinger = new();
    private readonly List<int> used = new();

    public int Begin(ulong finger)
    {
        if (byFinger.TryGetValue(finger, out var existing)) return existing;
        var id = 1;
        while (used.Contains(id)) id++;
        used.Add(id);
        byFinger[finger] = id;
        return id;
    }

    /// <summary>The finger's number, or 0 when it is not down.</summary>
    public int Find(ulong finger) => byFinger.GetValueOrDefault(finger);

    /// <summary>Releases the finger's number and returns it, or 0 when it was not down.</summary>
    public int End(ulong finger)
    {
        if (!byFinger.Remove(finger, out var id)) return 0;
        used.Remove(id);
        return id;
    }
}
