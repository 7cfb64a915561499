/*
 * Drives the media manager from a Lua script, then checks the returned values and the manager's
 * own state from C#, so overload choice, number conversion and the passing of errors out of Lua
 * are covered in one run.
 */
using Quivara.Lua;

namespace Quivara.Client.Tests.Media;

public sealed class MediaScriptTests
{
    [Fact]
    public void Scripts_load_play_and_steer_sound_through_the_manager()
    {
        using var h = new MediaHost();
        var r = h.Lua.DoString("""
            local media = Corvane.LuaHelper.GetMediaManager()
            media:AddMainBgmCueSheet("Media/Music.acb", "Media/Music.awb")
            local music = media:PlayAudioBGM("Music", "theme")
            local again = media:PlayAudioBGM("Music", "theme", "Mood", "calm")
            media:SetVolume(1, 0.5)
            media:SetVoiceSpeed(30, 1.2)
            local missing = media:PlayAudioVoice("Nowhere", "x")
            local ok, err = pcall(function() return media:PlayAudioVoice("Music", "theme", "only three") end)
            local held = media:GetAcb("Media/Music.acb") ~= nil
            return music.id, again.id, music:GetStatus(), missing.id, ok, tostring(err), held
            """);
        // Asking again for the cue that is playing gives the same playback id, even with two more
        // arguments.
        Assert.Equal(r[0], r[1]);
        Assert.Equal(1.0, r[2]); // started, not yet heard
        // An unknown sheet raises no Lua error; the script gets a playback whose id is
        // uint.MaxValue.
        Assert.Equal((double)uint.MaxValue, r[3]);
        Assert.Equal(false, r[4]);
        Assert.Contains("PlayAudioVoice", (string)r[5]!, StringComparison.Ordinal);
        Assert.Equal(true, r[6]);
        Assert.Equal(0.5f, h.Manager.mCueSourceVolume[1]);
        // No pcall here, so the Lua error surfaces in C# as a LuaException.
        var bad = Assert.Throws<LuaException>(() => h.Lua.DoString("Corvane.LuaHelper.GetMediaManager():SetVolume(42, 1)"));
        Assert.Contains("42", bad.Message, StringComparison.Ordinal);
    }
}
