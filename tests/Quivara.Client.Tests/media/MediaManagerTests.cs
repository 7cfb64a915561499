/*
 * Exercises the audio manager end to end: loading cue sheets, playing by category, releasing
 * finished sheets, scene changes and error handling. Each test makes its own MediaHost, adds the
 * sheets it needs and then plays from them, because a play from a sheet that is not held gives an
 * invalid playback. The manager keeps its sources in mCueSourceDict by category and then by key;
 * the tests use 2 for effects, 3 for speech and 20 for battle sounds. Playback states move on as
 * frames are stepped, at 30 frames to the second.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Media;

public sealed class MediaManagerTests
{
    [Fact]
    public void Music_restarts_only_for_another_cue_and_lists_every_play()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.AddMainBgmCueSheet(MediaHost.Acb("Music"), MediaHost.Awb("Music"));
        var first = m.PlayAudioBGM("Music", "theme");
        Assert.True(first.Playback.IsValid);
        h.Test.Frames(2);
        var again = m.PlayAudioBGM("Music", "theme");
        Assert.Equal(first.id, again.id);
        // The repeated play returns the running playback, yet it is still listed, so the list
        // counts calls and not sounds.
        Assert.Equal(2, m.mIngPlayBackDic["Music"].exs.Count);
        var other = m.PlayAudioBGM("Music", "other");
        Assert.NotEqual(first.id, other.id);
        // No frame is stepped in between: another cue ends the earlier music at once.
        Assert.Equal(PlaybackStatus.Removed, first.Status);
        // The tone is only two seconds long, so still playing after three proves the loop.
        h.Test.Frames(90); // three seconds: the music loops on
        Assert.Equal(PlaybackStatus.Playing, other.Status);
        Assert.NotNull(m.GetAcb("Music"));
    }

    [Fact]
    public void Effects_overlap_on_the_shared_source_and_keyed_plays_start_once()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        var a = m.PlayAudioVoice("Fx", "hum");
        var b = m.PlayAudioVoice("Fx", "hum");
        h.Test.Frames(2);
        Assert.Equal(PlaybackStatus.Playing, a.Status);
        Assert.Equal(PlaybackStatus.Playing, b.Status);
        // Both playbacks share one source; overlapping does not create a second.
        Assert.Single(m.mCueSourceDict[2]);

        var keyed = m.PlayAudioVoice("Fx", "hum", "Mood", "calm");
        var keyedAgain = m.PlayAudioVoice("Fx", "hum", "Mood", "tense");
        // The key is made of sheet and cue, here "Fx_hum", without the label. Asking for "tense"
        // while "calm" plays therefore returns the running playback.
        Assert.Equal(keyed.id, keyedAgain.id);
        Assert.True(m.mCueSourceDict[2].ContainsKey("Fx_hum"));
        // An empty label falls back to the shared source, whose last cue is the same: nothing new starts.
        var shared = m.PlayAudioVoice("Fx", "hum", "Mood", "");
        Assert.Equal(b.id, shared.id);
    }

    [Fact]
    public void A_sheet_whose_plays_have_ended_is_released_by_the_next_listed_play()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        m.AddMainBgmCueSheet(MediaHost.Acb("Music"), MediaHost.Awb("Music"));
        m.PlayAudioVoice("Fx", "blip");
        h.Test.Frames(12); // the blip lasts a fifth of a second
        // The end of a cue does not release its sheet by itself; that waits for the next listed
        // play, made below.
        Assert.NotNull(m.GetAcb("Fx"));
        m.PlayAudioBGM("Music", "theme");
        Assert.Null(m.GetAcb("Fx"));
        // A play does not load a released sheet again.
        Assert.False(m.PlayAudioVoice("Fx", "blip").Playback.IsValid);
        // The scripts add the sheet again before playing from it.
        m.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        Assert.True(m.PlayAudioVoice("Fx", "blip").Playback.IsValid);
    }

    [Fact]
    public void A_scene_change_keeps_the_music_and_ends_everything_else()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.AddMainBgmCueSheet(MediaHost.Acb("Music"), MediaHost.Awb("Music"));
        m.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        var music = m.PlayAudioBGM("Music", "theme");
        var effect = m.PlayAudioVoice("Fx", "hum");
        var battle = m.PlayBattleAudioVoice("Fx", "hum");
        h.Test.Frames(1);
        m.ChangeScene2Main();
        h.Test.Frames(2);
        Assert.Equal(PlaybackStatus.Playing, music.Status);
        Assert.Equal(PlaybackStatus.Removed, effect.Status);
        Assert.Equal(PlaybackStatus.Removed, battle.Status);
        // The sources themselves go, not only their playbacks, which leaves both categories empty.
        Assert.Empty(m.mCueSourceDict[2]);
        Assert.Empty(m.mCueSourceDict[20]);
        Assert.Null(m.GetAcb("Fx"));
        Assert.NotNull(m.GetAcb("Music"));
        // The one source left on the manager's object is that of the music.
        Assert.Single(m.SceneObject.Components.OfType<CueSource>());
    }

    [Fact]
    public void The_title_voice_plays_once_until_its_sheet_is_dropped()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.PlayRandomSpeak(MediaHost.Acb("Voice"), MediaHost.Awb("Voice"), "Voice");
        var source = m.mCueSourceDict[3]["Common"];
        var first = source.CurCuePlayback;
        // No frame has run yet, so the voice is still preparing; the second call below must leave
        // even such a playback alone.
        Assert.Equal(PlaybackStatus.Prep, first.Status);
        m.PlayRandomSpeak(MediaHost.Acb("Voice"), MediaHost.Awb("Voice"), "Voice");
        Assert.Equal(first, source.CurCuePlayback);
        // Half a second outlasts either line of 0.3 s, so the sheet has no running playback left
        // and can be released.
        h.Test.Frames(15);
        // The cue does not exist, but the call still drops the finished Voice sheet. That is what
        // lets PlayRandomSpeak start again.
        m.PlayAudioSpeak("Voice", "nothing"); // any listed play runs the release pass
        m.PlayRandomSpeak(MediaHost.Acb("Voice"), MediaHost.Awb("Voice"), "Voice");
        Assert.NotEqual(first, source.CurCuePlayback);
    }

    [Fact]
    public void Volumes_and_speeds_go_by_category_and_battle_plays_pick_them_up_when_they_start()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        m.initAudio();
        m.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        m.PlayBattleAudioVoice("Fx", "hum");
        var battle = m.mCueSourceDict[20]["Common"];
        m.SetVolume(2, 0.5f);
        // The battle source takes its volume from category 2, but only when a play starts. The
        // running sound therefore stays at 1 until the blip below brings it to 0.5.
        Assert.Equal(1f, battle.volume);
        m.SetVoiceSpeed(20, 1.5f);
        // Speed, unlike volume, reaches the existing player at once.
        Assert.Equal(1.5f, battle.player!.TimeStretchRatio);
        Assert.Equal(MediaManager.VoicePoolID, battle.player.VoicePoolId);
        m.PlayBattleAudioVoice("Fx", "blip");
        Assert.Equal(0.5f, battle.volume);
        Assert.True(m.mSpeekVoicePool.HasTimeStretch);
        Assert.False(m.mBGMVoicePool.HasTimeStretch);
        m.PuaseAudio(20, true);
        Assert.True(battle.IsPaused());
        m.StopAudio(20);
        Assert.Equal(CueSource.Status.Stop, battle.status);
    }

    [Fact]
    public void Wrong_categories_and_bad_sheets_take_the_error_roads()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        Assert.Throws<KeyNotFoundException>(() => m.SetVolume(99, 1));
        Assert.Throws<KeyNotFoundException>(() => m.StopAudio(6));
        Assert.Equal(6, m.AddCueSource());
        // New sources take the free numbers from 6 to 19. The next would be 20, which the battle
        // category already holds, so adding it throws.
        for (var i = 7; i <= 19; i++) Assert.Equal(i, m.AddCueSource());
        Assert.Throws<ArgumentException>(() => m.AddCueSource());

        File.WriteAllText(Path.Combine(ContentPaths.PackagedRoot, "Media", "Broken.acb"), "garbage");
        m.AddCommonCueSheet(MediaHost.Acb("Broken"), "");
        m.AddCommonCueSheet(MediaHost.Acb("Absent"), "");
        // The sheet itself is good here and only its wave bank is missing, which is enough to keep
        // the whole sheet out of the set.
        m.AddMainBgmCueSheet(MediaHost.Acb("Music"), "Media/NoBank.awb");
        Assert.Contains(h.Errors, e => e.Contains("Broken.acb", StringComparison.Ordinal));
        Assert.Contains(h.Errors, e => e.Contains("Absent.acb", StringComparison.Ordinal));
        Assert.True(h.Errors.Any(e => e.Contains("NoBank.awb", StringComparison.Ordinal)), string.Join("\n", h.Errors));
        // Failed loads are logged instead of thrown, and leave no half-loaded entry behind.
        Assert.Empty(m.CommonCueSheet);
        Assert.Empty(m.MainBgmCueSheet);
        Assert.False(m.PlayAudioVoice("Broken", "x").Playback.IsValid);
    }

    [Fact]
    public void Start_up_without_the_settings_file_is_logged_once()
    {
        using var h = new MediaHost(settings: false);
        h.Manager.initAudio();
        h.Manager.initAudio();
        var failures = h.Errors.Where(e => e.Contains(" is not found.", StringComparison.Ordinal)).ToList();
        // The second initAudio call must not report the missing file again.
        Assert.Single(failures);
        Assert.Contains(Util.DataPath + MediaConst.MEDIA, failures[0], StringComparison.Ordinal);
        Assert.Null(h.Manager.GetConfig());
    }

    [Fact]
    public void Battle_sheets_load_off_the_frame_and_enter_their_set_after_the_callbacks()
    {
        using var h = new MediaHost();
        var m = h.Manager;
        var calls = new List<(bool Held, bool Played)>();
        // The callback records what it can see at the moment it is called, since the order of
        // callback and registration is what this test pins down.
        m.LoadBattleAcbCallBack = () =>
        {
            var held = m.GetAcb("Fx") is not null;
            calls.Add((held, m.PlayBattleAudioVoice("Fx", "blip").Playback.IsValid));
        };
        m.LoadBattleAcb([MediaHost.Acb("Fx")], [""]);
        // Loading a real path does not call back from within LoadBattleAcb itself.
        Assert.Empty(calls);
        FramesUntil(h, () => calls.Count >= 1);
        // Inside the callback of its own load the sheet is not held yet, so its cues do not play.
        Assert.Equal([(false, false)], calls);
        Assert.True(m.BattleCueSheet.ContainsKey("Fx"));
        m.LoadBattleAcb(["", MediaHost.Acb("Missing")], ["", ""]);
        Assert.Equal(2, calls.Count); // the empty path answers at once
        FramesUntil(h, () => calls.Count >= 3);
        // There is one callback for each path, not one for each batch: one for the first load, one
        // for the empty path and one for the missing sheet, so a failure is answered too.
        Assert.Equal(3, calls.Count);
        Assert.False(m.BattleCueSheet.ContainsKey("Missing"));
        Assert.Contains(h.Errors, e => e.Contains("Missing.acb", StringComparison.Ordinal));
        // The same play that failed inside the callback works now that the sheet is in its set.
        Assert.True(m.PlayBattleAudioVoice("Fx", "blip").Playback.IsValid);
        // Sheets and banks are paired by index, so two sheets with a single bank run past the end
        // of the second list.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.LoadBattleAcb([MediaHost.Acb("Fx"), MediaHost.Acb("Fx")], [""]));
    }

    // The sheets load on a worker thread: frames are stepped until its result has reached the main thread, for at
    // most ten seconds of wall time, however busy the machine is.
    private static void FramesUntil(MediaHost h, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Running out of time does not throw here; the caller's next assertion on the calls fails
        // instead.
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            h.Test.Frames(1);
            Thread.Yield();
        }
    }
}
