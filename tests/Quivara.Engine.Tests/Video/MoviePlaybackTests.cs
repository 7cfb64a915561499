/*
 * Plays small generated movies through a real decoder and checks the pictures shown, the status
 * changes, cue points, sound and decoder processes. A test calls Make for a player whose events
 * are recorded as strings, sets a file, and uses Until to run frames up to a wanted status. Play
 * then advances the clock picture by picture and notes the number that each picture's grey
 * encodes. Decoding runs in real time beside the test's clock, so both helpers wait for the
 * decoder, and both need Make to have been called first.
 */
namespace Quivara.Engine.Tests;

/// <summary>
/// The test framework creates a new instance for each test, so the host and both lists start fresh,
/// while the generated movies are shared by the whole class.
/// </summary>
public sealed class MoviePlaybackTests(MovieFixtures movies) : IClassFixture<MovieFixtures>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestHost t = new();
    private readonly List<string> events = new();
    private readonly List<int> shown = new();
    private MoviePlayback player = null!;

    private MoviePlayback Make()
    {
        var o = new SceneObject("movie");
        player = o.AddComponent<MovieController>().Player;
        player.StatusChanged += s => events.Add(s.ToString());
        // The chapter titled "Loop 12" arrives as "Loop:12@30"; a title without a number, such as
        // "Event", arrives with type 0.
        player.CuePointReached += c => events.Add($"{c.Name}:{c.Type}@{c.Frame}");
        player.LoopPointReached += () => events.Add("loop point");
        return player;
    }

    /// <summary>Runs frames until the condition holds; decoding happens in real time, whatever the clock does.</summary>
    private void Until(Func<bool> condition, double step = 0)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The condition is checked before each frame, so no further frame runs once it holds. The
        // default step of 0 leaves the movie where it is while waiting.
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, $"gave up waiting; status {player.Status}, error {player.LastError}");
            Thread.Yield();
            t.Frames(1, step);
        }
    }

    /// <summary>Plays frames one picture apart, each once the decoder has caught up, noting the picture shown.</summary>
    private void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Moving the clock before the next picture is decoded would make the result depend on
            // the machine's speed and could drop pictures.
            Assert.True(SpinWait.SpinUntil(() => player.NextFrameReady, Patience), "the decoder fell silent");
            t.Frames(1, 1 / MovieFixtures.Rate);
            // A frame that brings no new picture adds nothing, so frames run past the end do not
            // repeat the last number.
            if (player.CurrentFrame is { } f && player.HasRenderedNewFrame()) shown.Add(MovieFixtures.NumberOf(f));
        }
    }

    private static List<int> Range(int from, int count) => Enumerable.Range(from, count).ToList();

    [Fact]
    public void A_prepared_movie_goes_through_every_status_shows_every_picture_and_reports_its_cue_points()
    {
        Make().SetFile(movies.Numbered, MovieFileMode.Replace);
        player.Prepare();
        Until(() => player.Status == MovieStatus.ReadyToRender);
        Assert.Equal(["ReadingHeader", "WaitingToPrepare", "Preparing", "ReadyToRender"], events);
        events.Clear();
        player.Play();
        // The first picture can be up as soon as Play returns, before any frame runs, and the
        // helper looks only after a frame.
        if (player.HasRenderedNewFrame()) shown.Add(MovieFixtures.NumberOf(player.CurrentFrame!));
        // The two extra frames let the last picture's time run out, so that the loop point and the
        // end are reported.
        Play(MovieFixtures.Frames + 2);
        Assert.Equal(Range(0, MovieFixtures.Frames), shown);
        Assert.Equal(["Ready", "Playing", "SelfLoop:0@10", "Event:0@20", "Loop:12@30", "CloseLoop:0@40", "loop point", "Ended"], events);
        Assert.Equal(0, player.DroppedFrames);
        events.Clear();
        player.Stop();
        Until(() => player.Status == MovieStatus.Stopped);
        Assert.Equal(["Stopping", "Stopped"], events);
    }

    [Fact]
    public void A_looping_movie_and_a_head_with_a_repeating_body_play_on_without_a_gap()
    {
        Make().SetFile(movies.Numbered, MovieFileMode.Replace);
        player.Loop = true;
        player.SoundEnabled = false;
        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        shown.Add(MovieFixtures.NumberOf(player.CurrentFrame!));
        Play(2 * MovieFixtures.Frames + 9);
        // Picture 0 was noted by hand and 2 x 60 + 9 = 129 more follow, which makes 130: two full
        // rounds and the first ten pictures of a third.
        Assert.Equal([.. Range(0, 60), .. Range(0, 60), .. Range(0, 10)], shown);
        Assert.Equal(2, events.Count(e => e == "loop point"));
        Assert.DoesNotContain("Ended", events);

        // The same player is used again, so it has to reach Stopped, and both lists must be
        // emptied, before the next files are set.
        player.Stop();
        Until(() => player.Status == MovieStatus.Stopped);
        shown.Clear();
        events.Clear();
        // With Loop off, the repeats that follow can only come from the way the second file is
        // appended.
        player.Loop = false;
        player.SetFile(movies.Head, MovieFileMode.Replace);
        player.SetFile(movies.Numbered, MovieFileMode.AppendRepeating);
        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        shown.Add(MovieFixtures.NumberOf(player.CurrentFrame!));
        Play(15 + 60 + 4);
        // One picture noted by hand and 79 played make 80: 15 of the head, 60 of the body and 5 of
        // its first repeat.
        Assert.Equal([.. Range(100, 15), .. Range(0, 60), .. Range(0, 5)], shown);
        // The head's end is reported, then the body plays; the body's repeats are loop points only.
        var afterHead = events.SkipWhile(e => e != "loop point").Take(3).ToList();
        Assert.Equal(["loop point", "Ended", "Playing"], afterHead);
        Assert.Equal(1, events.Count(e => e == "Ended"));
        Assert.Equal(0, player.DroppedFrames);
    }

    [Fact]
    public void Stopping_for_a_seek_goes_on_at_the_exact_picture_of_the_file_that_played()
    {
        Make().SetFile(movies.Head, MovieFileMode.Replace);
        player.SetFile(movies.Numbered, MovieFileMode.AppendRepeating);
        player.SoundEnabled = false;
        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        Play(25);
        // Picture 100 was up before the 25 steps. Fourteen of them finish the head, the next shows
        // body picture 0, and the last ten reach picture 10.
        Assert.Equal(10, shown[^1]);
        player.StopForSeek();
        Assert.Equal(MovieStatus.Stopping, player.Status);
        Until(() => player.Status == MovieStatus.Stopped);
        // The numbers count within the body, which was playing at the stop, not from the start of
        // the head: 1 must show picture 1, not 101. The order covers a jump forward, one back and
        // one close to the end.
        foreach (var frame in new[] { 37, 1, 58 })
        {
            player.Seek(frame);
            player.Play();
            Until(() => player.Status == MovieStatus.Playing);
            Assert.Equal(frame, MovieFixtures.NumberOf(player.CurrentFrame!));
            Assert.Equal(frame, player.FrameNumber);
            player.StopForSeek();
            Until(() => player.Status == MovieStatus.Stopped);
        }
    }

    [Fact]
    public void A_paused_movie_holds_its_picture_and_its_sound_and_goes_on_where_it_stood()
    {
        Make().SetFile(movies.Numbered, MovieFileMode.Replace);
        player.Volume = 0.25f;
        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        Play(5);
        Assert.NotNull(player.SoundVoice);
        // The volume was set before playback began, so it has to be carried over to the voice once
        // that exists.
        Assert.Equal(0.25f, player.SoundVoice.Volume);
        player.Paused = true;
        Assert.True(player.SoundVoice.Paused);
        // The clock moves on by 20 pictures' worth of time, yet the movie must stay at picture 5.
        t.Frames(20, 1 / MovieFixtures.Rate);
        Assert.Equal(5, player.FrameNumber);
        player.Paused = false;
        Assert.False(player.SoundVoice.Paused);
        shown.Clear();
        Play(3);
        // Playback resumes with the very next picture, so the paused time is not caught up.
        Assert.Equal([6, 7, 8], shown);
    }

    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("corrupt", "cannot be read")]
    public void A_movie_that_cannot_be_read_reports_an_error_again_and_again_without_piling_up_processes(string which, string says)
    {
        var path = which == "missing" ? movies.Missing : movies.Corrupt;
        Make();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            events.Clear();
            player.SetFile(path, MovieFileMode.Replace);
            player.Play();
            // A file that just failed fails again only after a pause.
            Until(() => player.Status == MovieStatus.Error, step: 0.1);
            Assert.Equal(["ReadingHeader", "Error"], events);
            Assert.Contains(says, player.LastError, StringComparison.Ordinal);
            Assert.Contains(path, player.LastError, StringComparison.Ordinal);
            player.Stop();
            Until(() => player.Status == MovieStatus.Stopped);
            // Checked after every attempt, so a process left behind by one failure shows before
            // the next begins.
            Assert.Empty(MovieProcesses.Current.RunningIds);
        }
    }

    [Fact]
    public void No_decoder_outlives_its_movie_or_the_host()
    {
        Make().SetFile(movies.Numbered, MovieFileMode.Replace);
        // A looping movie cannot end by itself, so its decoder is still in use when the processes
        // are checked.
        player.Loop = true;
        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        Assert.NotEmpty(MovieProcesses.Current.RunningIds);
        player.Stop();
        Until(() => player.Status == MovieStatus.Stopped);
        Assert.Empty(MovieProcesses.Current.RunningIds);

        player.Play();
        Until(() => player.Status == MovieStatus.Playing);
        // The ids are taken before the host is disposed and then looked up in the system's own
        // process list, which does not rely on the engine's bookkeeping.
        var running = MovieProcesses.Current.RunningIds;
        Assert.NotEmpty(running);
        t.Dispose();
        Assert.All(running, id => Assert.DoesNotContain(id, MovieFixtures.DecoderChildren()));
    }

    /// <summary>
    /// Runs after each test, so where a test has already disposed the host this is a second call.
    /// </summary>
    public void Dispose() => t.Dispose();
}
