/*
 * Starts cues for Lua and applies volume, speed, pause, stop and loop to whole categories. A play
 * finds or makes its source through Source, then StartOn sets names, volume and speed before
 * playing. Music, voice and speak plays pass through Listed, which records the handle and runs the
 * release pass; battle plays skip it, so their handles play no part in releasing sheets.
 * Categories must exist first: Awake makes 1, 2, 3, 20 and 30.
 */
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class MediaManager
{
    /// <summary>
    /// Asking for the sheet and cue the source already names does not restart the music; the
    /// current playback is returned and listed once more.
    /// </summary>
    [LuaExport]
    public PlaybackHandle PlayAudioBGM(string sheet, string cue)
    {
        var source = Source(1, BGMKey, BGMVoicePoolID);
        Playback handle;
        if (source.cueSheet != (sheet ?? "") || source.cueName != (cue ?? ""))
        {
            source.Stop();
            handle = StartOn(source, sheet, cue, 1, null);
        }
        else handle = source.CurCuePlayback;
        return Listed(sheet, handle);
    }

    /// <summary>
    /// The selector is set before the play, so a newly started cue begins with it; for music
    /// already named, only the label changes.
    /// </summary>
    [LuaExport]
    public PlaybackHandle PlayAudioBGM(string sheet, string cue, string selector, string label)
    {
        Source(1, BGMKey, BGMVoicePoolID).SetSelectorLabel(selector ?? "", label ?? "");
        return PlayAudioBGM(sheet, cue);
    }

    [LuaExport]
    public PlaybackHandle PlayAudioVoice(string sheet, string cue) => Listed(sheet, StartOn(Source(2, OtherKey, null), sheet, cue, 2, null));

    [LuaExport]
    public PlaybackHandle PlayAudioVoice(string sheet, string cue, string selector, string label) => Listed(sheet, PlayKeyed(2, null, sheet, cue, selector, label, 2, null));

    [LuaExport]
    public PlaybackHandle PlayAudioSpeak(string sheet, string cue) => Listed(sheet, StartOn(Source(3, OtherKey, null), sheet, cue, 3, null));

    [LuaExport]
    public PlaybackHandle PlayAudioSpeak(string sheet, string cue, string selector, string label) => Listed(sheet, PlayKeyed(3, null, sheet, cue, selector, label, 3, null));

    /// <summary>
    /// The source lives in category 20, but its start takes the volume stored for 2 and the speed
    /// stored for 20. After SetVolume(2, 0.5), a battle voice gets 0.5 at its next start.
    /// </summary>
    [LuaExport]
    public PlaybackHandle PlayBattleAudioVoice(string sheet, string cue) => Handle(StartOn(Source(20, OtherKey, VoicePoolID), sheet, cue, 2, 20));

    [LuaExport]
    public PlaybackHandle PlayBattleAudioVoice(string sheet, string cue, string selector, string label) => Handle(PlayKeyed(20, VoicePoolID, sheet, cue, selector, label, 2, 20));

    [LuaExport]
    public PlaybackHandle PlayBattleAudioSpeak(string sheet, string cue) => Handle(StartOn(Source(30, OtherKey, VoicePoolID), sheet, cue, 3, 30));

    [LuaExport]
    public PlaybackHandle PlayBattleAudioSpeak(string sheet, string cue, string selector, string label) => Handle(PlayKeyed(30, VoicePoolID, sheet, cue, selector, label, 3, 30));

    /// <summary>Loads a voice sheet into the Other set and, when it was not held before, plays one of its cues at random.</summary>
    [LuaExport]
    public void PlayRandomSpeak(string acbPath, string awbPath, string sheet)
    {
        // The record is null when the load fails or a set already holds the name, and then nothing
        // plays.
        AddOtherCueSheet(acbPath, awbPath, out var record);
        if (record?.acb is not { Cues.Count: > 0 } acb) return;
        // Next excludes its upper bound: three cues give an index from 0 to 2.
        var cue = acb.Cues[GameHost.Current.Random.Next(acb.Cues.Count)];
        PlayAudioSpeak(sheet, cue.Name);
    }

    /// <summary>
    /// Changes the live sources now and stores the value for StartOn to apply to later plays. An
    /// unknown category throws before anything is stored.
    /// </summary>
    [LuaExport]
    public void SetVolume(int category, float volume)
    {
        foreach (var s in mCueSourceDict[category].Values)
            if (EngineObject.Alive(s)) s.volume = volume;
        mCueSourceVolume[category] = volume;
    }

    /// <summary>
    /// StartOn reads the stored ratio back only for 20 and 30, whose sources use the pool that
    /// initAudio gives time stretch.
    /// </summary>
    [LuaExport]
    public void SetVoiceSpeed(int category, float ratio)
    {
        foreach (var s in mCueSourceDict[category].Values)
        {
            if (!EngineObject.Alive(s) || s.player is not { } p) continue;
            p.TimeStretchRatio = ratio;
            p.UpdateAll();
        }
        mCueSourceSpeed[category] = ratio;
    }

    [LuaExport]
    public void PuaseAudio(int category, bool pause)
    {
        foreach (var s in mCueSourceDict[category].Values)
            if (EngineObject.Alive(s)) s.Pause(pause);
    }

    [LuaExport]
    public void StopAudio(int category)
    {
        foreach (var s in mCueSourceDict[category].Values)
            if (EngineObject.Alive(s)) s.Stop();
    }

    [LuaExport]
    public void SetAudioLoop(int category, bool loop)
    {
        foreach (var s in mCueSourceDict[category].Values)
            if (EngineObject.Alive(s)) s.loop = loop;
    }

    /// <summary>
    /// With both selector and label, each sheet and cue pair has its own source, for example under
    /// Hero_Hi; otherwise the Common source is shared. The label is not in the key, so a new label
    /// for the same cue reaches the existing source without a restart.
    /// </summary>
    private Playback PlayKeyed(int category, uint? pool, string? sheet, string? cue, string? selector, string? label, int volumeCategory, int? speedCategory)
    {
        var key = string.IsNullOrEmpty(selector) || string.IsNullOrEmpty(label) ? OtherKey : sheet + "_" + cue;
        var source = Source(category, key, pool);
        source.SetSelectorLabel(selector ?? "", label ?? "");
        return source.cueSheet != (sheet ?? "") || source.cueName != (cue ?? "")
            ? StartOn(source, sheet, cue, volumeCategory, speedCategory)
            : source.CurCuePlayback;
    }

    /// <summary>The source under a key of a category, made on this object when missing.</summary>
    private CueSource Source(int category, string key, uint? pool)
    {
        var sources = mCueSourceDict[category];
        // A destroyed source fails the Alive test, and its entry is overwritten below.
        if (sources.TryGetValue(key, out var s) && EngineObject.Alive(s)) return s;
        s = SceneObject.AddComponent<CueSource>();
        if (pool is { } id && s.player is { } p) p.VoicePoolId = id;
        sources[key] = s;
        return s;
    }

    private Playback StartOn(CueSource source, string? sheet, string? cue, int volumeCategory, int? speedCategory)
    {
        source.cueSheet = sheet ?? "";
        source.cueName = cue ?? "";
        if (mCueSourceVolume.TryGetValue(volumeCategory, out var v)) source.volume = v;
        if (speedCategory is { } sc && mCueSourceSpeed.TryGetValue(sc, out var speed) && source.player is { } p)
        {
            p.TimeStretchRatio = speed;
            p.UpdateAll();
        }
        return source.Play(source.cueName);
    }

    /// <summary>Lists a play under its sheet text and runs the release pass.</summary>
    private PlaybackHandle Listed(string? sheet, Playback handle)
    {
        var key = sheet ?? "";
        if (!mIngPlayBackDic.TryGetValue(key, out var list)) mIngPlayBackDic[key] = list = new CuePlayBackStruct { cueSheet = key };
        // The handle must be listed before the pass, because an empty list counts as finished and
        // its sheet would be released just as the cue starts.
        list.exs.Add(handle);
        CalcPlayBackAndDisableCueSheet();
        return Handle(handle);
    }

    /// <summary>
    /// Lua gets the shared None rather than null when nothing started.
    /// </summary>
    private static PlaybackHandle Handle(Playback p) => p.IsValid ? new PlaybackHandle(p) : PlaybackHandle.None;
}
