namespace Quivara.Engine;

/// <summary>Drawing quality wishes that the desktop layer applies.</summary>
public static class QualitySettings
{
    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>0 draws unsynchronised; 1 waits for every vertical blank, 2 for every second one.</summary>
    public static int VSyncCount
    {
        get => Local.Value.VSyncCount;
        set => Local.Value.VSyncCount = Math.Clamp(value, 0, 4);
    }

    private sealed class State
    {
        public int VSyncCount { get; set; } = 1;
    }
}
