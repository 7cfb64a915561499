/*
 * Checks a single CueSource on a real player and mixer: how volume, loop and start settings reach
 * its playback, and what a failed play returns. Sheets are added through the host's manager, and
 * the source finds them by name.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Media;

public sealed class CueSourceTests
{
    [Fact]
    public void Volume_reaches_the_playing_cue_at_the_end_of_the_frame_and_destroying_stops_it()
    {
        using var h = new MediaHost();
        h.Manager.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        var source = h.Manager.SceneObject.AddComponent<CueSource>();
        source.cueSheet = "Fx";
        var playback = source.Play("hum");
        Assert.Equal(playback, source.CurCuePlayback);
        h.Test.Frames(1);
        source.volume = 0.25f;
        Assert.Equal(0.25f, source.player!.Volume);
        // The player takes the new volume at once, but the cue already sounding gets it only when
        // a frame ends, so one is stepped before rendering.
        h.Test.Frames(1);
        var block = new float[2 * 4800];
        AudioMixer.Current.Render(block);
        // The RMS of a sine is its peak divided by √2: 0.25 × 12000 / 32768 / √2 ≈ 0.065. At full
        // volume it would be about 0.259.
        Assert.Equal(0.25 * 12000 / 32768.0 / Math.Sqrt(2), Quivara.Engine.Tests.Audio.Signals.Rms(block, 0), 3);
        EngineObject.Destroy(source);
        h.Test.Frames(2);
        Assert.Equal(PlaybackStatus.Removed, playback.Status);
    }

    [Fact]
    public void Plays_without_a_sheet_return_minus_one_and_keep_the_current_playback()
    {
        using var h = new MediaHost();
        h.Manager.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        var source = h.Manager.SceneObject.AddComponent<CueSource>();
        source.cueSheet = "Fx";
        var good = source.Play("blip");
        source.cueSheet = "NotLoaded";
        Assert.Equal(Playback.InvalidId, source.Play("blip").Id);
        source.cueSheet = "";
        Assert.Equal(Playback.InvalidId, source.Play("blip").Id);
        Assert.Equal(good, source.CurCuePlayback);
    }

    [Fact]
    public void Loop_changes_only_at_a_play_that_finds_the_player_stopped()
    {
        using var h = new MediaHost();
        h.Manager.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        var source = h.Manager.SceneObject.AddComponent<CueSource>();
        source.cueSheet = "Fx";
        source.Play("blip");
        source.loop = true;
        var second = source.Play("blip");
        // The player was still busy at the second play, so the source's new loop setting has not
        // reached it.
        Assert.False(source.player!.Loop);
        h.Test.Frames(12);
        Assert.Equal(PlaybackStatus.Removed, second.Status);
        source.Stop();
        var looped = source.Play("blip");
        // One second is five times the length of the blip, so only a looping cue can still be
        // playing.
        h.Test.Frames(30);
        Assert.Equal(PlaybackStatus.Playing, looped.Status);
    }

    [Fact]
    public void Play_on_start_waits_for_its_sheet()
    {
        using var h = new MediaHost();
        var obj = new SceneObject("speaker");
        // The fields are set before the component is added, so they are in place when it starts.
        var source = new CueSource { playOnStart = true, cueSheet = "Fx", cueName = "hum" };
        obj.AddComponent(source);
        h.Test.Frames(3);
        Assert.Equal(CueSource.Status.Stop, source.status);
        h.Manager.AddCommonCueSheet(MediaHost.Acb("Fx"), "");
        // The start is tried again after the sheet arrives, without a call to Play.
        h.Test.Frames(1);
        Assert.NotEqual(CueSource.Status.Stop, source.status);
    }
}
