/*
 * Tests cue playback from files on disk to rendered sound. SheetFiles writes a sheet and, for
 * streamed waves, a bank; CueSheet loads them, CuePlayer starts cues as playbacks, and SoundServer
 * supplies voice pools, pausing and bus settings. Time moves in one of two ways: t.Frames advances
 * the whole host by thirtieths of a second, while tests that measure sound render blocks from
 * AudioMixer.Current directly. The waves are plain sine tones, so the frequency or level of a
 * block tells which wave was heard and how loud.
 */
namespace Quivara.Engine.Tests.Audio;

public sealed class CueSheetTests
{
    /// <summary>
    /// Each entry gives frequency in hertz and length in seconds. The pitches lie far enough apart
    /// for a tolerance of 5 Hz to tell them from one another.
    /// </summary>
    private static readonly Dictionary<string, (double, double)> Tones = new()
    {
        ["low"] = (220, 0.5),
        ["high"] = (880, 0.5),
        ["long"] = (440, 3),
    };

    [Fact]
    public void A_playback_goes_from_prep_through_playing_to_removed_and_its_player_to_play_end()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        var sheet = CueSheet.Load(files.Write("fx", [SheetFiles.Cue("blip", 0, SheetFiles.Wave("low"))], Tones), null);
        var player = new CuePlayer();
        Assert.Equal(CuePlayerStatus.Stop, player.Status);
        player.SetCue(sheet, "blip");
        var playback = player.Start();
        // Start only prepares the playback; the first frame after it moves both playback and
        // player on to Playing.
        Assert.Equal(PlaybackStatus.Prep, playback.Status);
        Assert.Equal(CuePlayerStatus.Prep, player.Status);
        t.Frames(1);
        Assert.Equal(PlaybackStatus.Playing, playback.Status);
        Assert.Equal(CuePlayerStatus.Playing, player.Status);
        // With the frame before, this makes 16 frames or about 0.53 s, just past the half-second
        // tone. The playback ends as Removed, while the player keeps PlayEnd as its own final
        // state.
        t.Frames(15); // half a second and more
        Assert.Equal(PlaybackStatus.Removed, playback.Status);
        Assert.Equal(CuePlayerStatus.PlayEnd, player.Status);
        player.SetCue(sheet, "missing");
        // An unknown cue name does not throw: Start returns an invalid playback, the player goes
        // to Error, and a warning names both the cue and the sheet file.
        Assert.False(player.Start().IsValid);
        Assert.Equal(CuePlayerStatus.Error, player.Status);
        Assert.Contains(t.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("missing", StringComparison.Ordinal) && e.Message.Contains("fx.acb", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_voice_to_the_newest_playback()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        var sheet = CueSheet.Load(files.Write("fx", [SheetFiles.Cue("tone", 0, SheetFiles.Wave("long"))], Tones), null);
        var pool = SoundServer.Current.CreateStandardPool(2, 2, 48000, streaming: false, id: 7);
        // The player draws from the pool whose id matches. That pool holds two voices, so the
        // third Start takes the voice of the first playback. One player can own several playbacks
        // at once; starting again does not stop the earlier ones.
        var player = new CuePlayer { VoicePoolId = 7 };
        player.SetCue(sheet, "tone");
        var first = player.Start();
        var second = player.Start();
        var third = player.Start();
        Assert.Equal(PlaybackStatus.Removed, first.Status);
        Assert.NotEqual(PlaybackStatus.Removed, second.Status);
        Assert.NotEqual(PlaybackStatus.Removed, third.Status);
        Assert.Equal(2, pool.Busy);
    }

    [Fact]
    public void Selectors_sequences_and_streams_pick_the_wave_heard()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        // The three cues cover three ways to choose a wave: by the label set for a selector, in
        // turn over successive starts, and streamed from the bank. "long" is the only wave
        // streamed here, so it alone goes into the .awb file.
        var path = files.Write("music",
        [
            new Cue { Name = "mood", Id = 0, Selection = CueSelection.Selector, Selector = "Mood", Waves = [SheetFiles.Wave("low", label: "calm"), SheetFiles.Wave("high", label: "tense")] },
            new Cue { Name = "turns", Id = 1, Waves = [SheetFiles.Wave("low"), SheetFiles.Wave("high")] },
            new Cue { Name = "song", Id = 2, Waves = [SheetFiles.Wave("long", stream: true)] },
        ], Tones);
        var sheet = CueSheet.Load(path, Path.ChangeExtension(path, ".awb"));
        var mixer = AudioMixer.Current;

        // Starts the cue, measures 0.1 s of it and stops it. The short second render lets the
        // mixer drop the stopped voice, so that it cannot mix into the next measurement.
        double Heard(CuePlayer p)
        {
            var block = new float[2 * 4800];
            p.Start();
            mixer.Render(block);
            p.Stop();
            mixer.Render(new float[2 * 256]);
            return Signals.Frequency(block, 48000);
        }

        var player = new CuePlayer();
        player.SetCue(sheet, "mood");
        player.SetSelectorLabel("Mood", "tense");
        Assert.Equal(880, Heard(player), 5.0);
        player.SetSelectorLabel("Mood", "calm");
        Assert.Equal(220, Heard(player), 5.0);
        // Selects the cue by id instead of name. The two starts that follow must give 220 and then
        // 880 Hz, since the cue moves on to its next wave with each start.
        player.SetCue(sheet, 1);
        Assert.Equal(220, Heard(player), 5.0);
        Assert.Equal(880, Heard(player), 5.0);
        player.SetCue(sheet, "song");
        Assert.Equal(440, Heard(player), 5.0);
    }

    [Fact]
    public void Missing_and_damaged_files_are_logged_by_name_and_load_nothing()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        // The sheet itself is valid, but its streamed wave needs a bank that is deliberately not
        // written, so loading must fail because of the bank.
        var good = files.Write("ok", [SheetFiles.Cue("song", 0, SheetFiles.Wave("long", stream: true))], Tones, bankForStreams: false);
        var cut = Path.Combine(files.Folder, "cut.acb");
        // Keeps only the first 40 bytes of a valid sheet, so reading begins normally and then runs
        // out of data.
        File.WriteAllBytes(cut, File.ReadAllBytes(files.Write("whole", [SheetFiles.Cue("a", 0, SheetFiles.Wave("low"))], Tones))[..40]);
        var junk = Path.Combine(files.Folder, "junk.acb");
        File.WriteAllText(junk, "not a sheet");
        var missing = Path.Combine(files.Folder, "gone.acb");
        foreach (var (sheet, bank) in new[] { (missing, ""), (junk, ""), (cut, ""), (good, Path.Combine(files.Folder, "ok.awb")) })
        {
            Assert.Null(CueSheet.TryLoad(sheet, bank, t.Host.Log));
            // The error must name the file at fault: the bank where one is given, otherwise the
            // sheet. For the row with "gone.acb" and no bank, the text looked for is "gone".
            Assert.Contains(t.Logged, e => e.Level == LogLevel.Error && e.Message.Contains(Path.GetFileNameWithoutExtension(bank.Length > 0 ? bank : sheet), StringComparison.Ordinal));
        }
        // The loader works without the host, so its status leaves Loading although no frame is
        // run. After an error there is no sheet to take.
        using var loader = CueSheetLoader.Start(junk, null)!;
        while (loader.Status == CueSheetLoadStatus.Loading) Thread.Yield();
        Assert.Equal(CueSheetLoadStatus.Error, loader.Status);
        Assert.Null(loader.TakeSheet());
    }

    [Fact]
    public void Releasing_a_sheet_stops_it_and_the_server_pause_holds_everything()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        var sheet = CueSheet.Load(files.Write("fx", [SheetFiles.Cue("tone", 0, SheetFiles.Wave("long"))], Tones), null);
        var player = new CuePlayer();
        player.SetCue(sheet, "tone");
        var playback = player.Start();
        var server = SoundServer.Current;
        // Paused before the first frame, so the position must stay at exactly 0. The 200 frames
        // last over six seconds, twice the length of the tone, which would have ended it had time
        // been running.
        server.Paused = true;
        t.Frames(200);
        Assert.NotEqual(PlaybackStatus.Removed, playback.Status);
        Assert.Equal(0, playback.TimeMs);
        server.Paused = false;
        t.Frames(3);
        Assert.Equal(PlaybackStatus.Playing, playback.Status);
        // Release ends running playbacks at once, without waiting for a frame, and later starts
        // from that sheet are invalid.
        sheet.Release();
        Assert.Equal(PlaybackStatus.Removed, playback.Status);
        Assert.False(player.Start().IsValid);
    }

    [Fact]
    public void A_bus_setting_scales_the_cues_of_its_bus()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        var settings = Path.Combine(files.Folder, "game.acf");
        File.WriteAllText(settings, "buses: [Music]\nbusSettings:\n  Soft: { Music: 0.25 }\n");
        var sheet = CueSheet.Load(files.Write("m", [new Cue { Name = "song", Id = 0, Bus = "Music", Waves = [SheetFiles.Wave("long")] }], Tones), null);
        var server = SoundServer.Current;
        Assert.True(server.RegisterSettings(settings));
        // A setting name absent from the file is refused with false; only "Soft" is defined.
        Assert.False(server.AttachBusSetting("Loud"));
        Assert.True(server.AttachBusSetting("Soft"));
        var player = new CuePlayer();
        player.SetCue(sheet, "song");
        player.Start();
        var block = new float[2 * 9600];
        // The first block absorbs the glide from silence to the set gain; only the second is
        // measured.
        AudioMixer.Current.Render(block);
        AudioMixer.Current.Render(block);
        // The tones peak at 12000 of 32768, about 0.366. Scaled by the bus's 0.25 and divided by
        // √2 for the RMS of a sine, that gives about 0.065.
        Assert.Equal(0.25 * 12000 / 32768.0 / Math.Sqrt(2), Signals.Rms(block, 0), 3);
        Assert.False(server.RegisterSettings(Path.Combine(files.Folder, "none.acf")));
        Assert.Contains(t.Logged, e => e.Level == LogLevel.Error && e.Message.Contains("none.acf", StringComparison.Ordinal));
    }
}

public sealed class SoundAtRestTests
{
    [Fact]
    public void Frames_with_sounds_playing_allocate_nothing()
    {
        using var t = new TestHost();
        using var files = new SheetFiles();
        // The tone lasts half a second, so the 60 measured frames, two seconds, cross the loop
        // point several times and cover the restart as well as steady playback.
        var sheet = CueSheet.Load(files.Write("m", [new Cue { Name = "song", Id = 0, Loop = true, Waves = [SheetFiles.Wave("tone")] }],
            new Dictionary<string, (double, double)> { ["tone"] = (440, 0.5) }), null);
        var pool = SoundServer.Current.CreateStandardPool(8, 2, 48000, streaming: true, id: 3);
        pool.AttachTimeStretch();
        var plain = new CuePlayer();
        var stretched = new CuePlayer { VoicePoolId = 3, TimeStretchRatio = 1.3f };
        plain.SetCue(sheet, "song");
        stretched.SetCue(sheet, "song");
        plain.Start();
        stretched.Start();
        t.Frames(30);
        // The first pass makes its cached delegates; only the passes after it must allocate nothing.
        plain.UpdateAll();
        stretched.UpdateAll();
        // This counter covers the current thread only, which is the one that runs the frames and
        // updates below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            plain.UpdateAll();
            stretched.UpdateAll();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the stretched cue was still sounding, so the zero was not measured on
        // silence.
        Assert.Equal(CuePlayerStatus.Playing, stretched.Status);
    }
}
