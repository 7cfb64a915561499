namespace Quivara.Engine;

/// <summary>How a cue picks among its waves each time it starts.</summary>
public enum CueSelection
{
    /// <summary>Each start takes the next wave, wrapping round.</summary>
    Sequential,
    Random,

    /// <summary>The wave whose label the player set for the cue's selector; the first wave when none matches.</summary>
    Selector,
}

/// <summary>One wave a cue may play: its entry in the sheet (memory) or in the wave bank (streamed).</summary>
public sealed record CueWave(string Wave, bool Stream, string Label, double LoopStart);

/// <summary>A named, numbered sound of a cue sheet: one or more waves, a bus, a volume and a loop flag.</summary>
public sealed class Cue
{
    internal int NextIndex;

    public required string Name { get; init; }

    public required int Id { get; init; }

    public string Bus { get; init; } = "";

    public float Volume { get; init; } = 1;

    public bool Loop { get; init; }

    public CueSelection Selection { get; init; }

    /// <summary>The selector whose label picks the wave, for <see cref="CueSelection.Selector"/>.</summary>
    public string Selector { get; init; } = "";

    public required IReadOnlyList<CueWave> Waves { get; init; }
}
