namespace Quivara.Engine;

/// <summary>Drawing quality wishes that the desktop layer applies.</summary>
public static class QualitySettings
{
    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>
    /// 0 draws unsynchronised and lets the loop's pacing hold the rate; 1 waits for every vertical blank, 2 for every
    /// second one. Unsynchronised by default, so that a window that no game set up draws as fast as it is paced.
    /// </summary>
    public static int VSyncCount
    {
        get => Local.Value.VSyncCount;
        set => Local.Value.VSyncCount = Math.Clamp(value, 0, 4);
    }

    private sealed class State
    {
        public int VSyncCount { get; set; }
    }
}
