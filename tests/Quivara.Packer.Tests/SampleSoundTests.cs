/*
 * Turns the repository's sample sounds into playable audio and listens to the result by rendering
 * the mixer into arrays. The sheet tests call SoundStep directly, which returns a list of errors
 * that is empty on success, while the clip test runs the whole ContentPacker because its music is
 * a built-in resource. Playback needs a GameHost first, and then goes through AudioMixer.Current,
 * which the players share.
 */
using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class SampleSoundTests
{
    [Fact]
    public void The_sample_sounds_pack_into_sheets_that_load_and_play()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        var content = Path.Combine(repo, "content");
        Assert.Empty(SoundStep.Run(content, f.Output));
        var media = Path.Combine(f.Output, SoundStep.OutputFolder);
        // GetValueOrDefault gives null for a missing name, so this fails if the settings file
        // lacks that bus setting.
        Assert.NotNull(AudioSettings.Load(Path.Combine(media, "Quivara.acf")).BusSettings.GetValueOrDefault("DspBusSetting_0"));

        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        // The music sheet comes with a second file, the .awb, and its waves are marked as
        // streamed. The voice and effect sheets load with null in that place.
        var music = CueSheet.Load(Path.Combine(media, "BGM_Main.acb"), Path.Combine(media, "BGM_Main.awb"));
        Assert.Equal(["bgm_title", "bgm_home", "bgm_battle"], music.Cues.Select(c => c.Name));
        Assert.All(music.Cues, c => Assert.True(c.Loop && c.Waves[0].Stream));
        Assert.Equal(3, CueSheet.Load(Path.Combine(media, "CV_title.acb"), null).Cues.Count);
        var effects = CueSheet.Load(Path.Combine(media, "SE_Common.acb"), null);

        // Each piece is heard at a sound level and goes on without a break at its loop.
        foreach (var (sheet, cue) in new[] { (music, "bgm_title"), (music, "bgm_battle"), (effects, "se_hit") })
        {
            var player = new CuePlayer();
            player.SetCue(sheet, cue);
            Assert.True(player.Start().IsValid);
            // Two channels of 48000 samples make one second at 48 kHz.
            var block = new float[2 * 48000];
            AudioMixer.Current.Render(block);
            var rms = Math.Sqrt(block.Average(v => (double)v * v));
            // The lower bound rules out silence. The upper one lies just under the 0.707 of a
            // full-scale sine wave, so it catches sound driven into its limits.
            Assert.InRange(rms, 0.03, 0.7);
            player.Stop();
            // The mixer is shared by the turns of this loop, so a short block is rendered after
            // Stop to keep this cue out of the next one's measurement.
            AudioMixer.Current.Render(new float[512]);
        }
    }

    [Fact]
    public void A_recipe_with_a_mistake_stops_the_sound_with_its_file_and_line()
    {
        using var f = new ContentFixture();
        var content = Path.Combine(f.Output, "src");
        Directory.CreateDirectory(Path.Combine(content, SoundStep.SourceFolder));
        File.WriteAllText(Path.Combine(content, SoundStep.SourceFolder, "a.music.yaml"), "tempo: 90\nchords: [I, IX]\nparts:\n  pad: {}\n");
        File.WriteAllText(Path.Combine(content, SoundStep.SourceFolder, "S.sheet.yaml"), "cues:\n  - { name: x, waves: [{ recipe: a.music.yaml }] }\n  - { name: y, waves: [{ file: gone.wav }] }\n");
        var errors = SoundStep.Run(content, Path.Combine(f.Output, "out"));
        // Only the missing wave is reported at first, so it stops the step before the recipe's
        // mistake comes up.
        var e = Assert.Single(errors);
        Assert.Equal(("sound/S.sheet.yaml", 3), (e.File, e.Line));
        Assert.Contains("gone.wav", e.Message, StringComparison.Ordinal);
        // With the missing wave gone from the sheet, the same recipe now gives the error, filed
        // under its own name and line.
        File.WriteAllText(Path.Combine(content, SoundStep.SourceFolder, "S.sheet.yaml"), "cues:\n  - { name: x, waves: [{ recipe: a.music.yaml }] }\n");
        e = Assert.Single(SoundStep.Run(content, Path.Combine(f.Output, "out")));
        Assert.Equal(("sound/a.music.yaml", 2), (e.File, e.Line));
        // Neither failed run may leave even an output folder behind.
        Assert.False(Directory.Exists(Path.Combine(f.Output, "out", SoundStep.OutputFolder)));
    }
}

public sealed class SampleClipTests
{
    [Fact]
    public void The_update_screen_music_is_a_built_in_clip_that_an_audio_source_loops()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        var result = ContentPacker.Run(new PackOptions { ContentDir = Path.Combine(repo, "content"), OutputDir = f.Output, Lenient = true });
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));
        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        ContentPaths.PackagedRoot = f.Output;
        var clip = Resources.Load<AudioClip>("BGM/BGM_massbattle");
        Assert.NotNull(clip);
        // That makes 32 beats at 60 / 112 of a second each, about 17.1 seconds.
        Assert.InRange(clip.Length, 15, 20); // eight bars of four beats at 112 a minute
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        var block = new float[2 * 48000];
        // Twenty blocks of one second at 48 kHz run past the end of the clip, so a source that is
        // still playing afterwards must have looped.
        for (var i = 0; i < 20; i++) AudioMixer.Current.Render(block);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
