using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>A playback as Lua sees it: a value carrying the playback's id, -1 (all bits set) when nothing started.</summary>
[LuaExport]
public sealed class PlaybackHandle
{
    public static readonly PlaybackHandle None = new(Playback.None);

    public PlaybackHandle(Playback playback) => Playback = playback;

    public Playback Playback { get; }

    [LuaExport]
    public uint id => Playback.Id;

    /// <summary>Prep 1, Playing 2, Removed 3.</summary>
    [LuaExport]
    public int GetStatus() => (int)Playback.Status;

    public PlaybackStatus Status => Playback.Status;

    /// <summary>Milliseconds heard so far.</summary>
    [LuaExport]
    public long GetTime() => Playback.TimeMs;

    public override string ToString() => Playback.Id == Playback.InvalidId ? "-1" : Playback.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
