namespace Quivara.Engine;

/// <summary>What scroll views remember between frames: the content height measured last frame and the bar's grab.</summary>
internal sealed partial class OverlaySystem
{
    private const int ScrollMemory = 600;
    private readonly Dictionary<int, ScrollState> scrolls = new();

    public ScrollState GetScroll(int id) => scrolls.TryGetValue(id, out var s) ? s : default;

    public void SetScroll(int id, ScrollState s)
    {
        s.LastPass = pass;
        scrolls[id] = s;
    }

    /// <summary>Forgets scroll views not drawn for a while, so that changing layouts do not pile up state.</summary>
    private void PruneScrolls()
    {
        if (pass % ScrollMemory != 0) return;
        foreach (var kv in scrolls)
            if (pass - kv.Value.LastPass > ScrollMemory) scrolls.Remove(kv.Key);
    }

    internal struct ScrollState
    {
        public float ContentHeight;
        public float Grab;
        public int LastPass;
    }
}
