/*
 * Plays real movie files through the video component and checks its state, its callbacks and its
 * retries after a failure. Make copies the movies into the packaged folder, adds the component and
 * waits for its player; the tests then start movies, set callbacks and run frames until a
 * condition holds. Callbacks are Lua functions that count their calls in named globals, so a test
 * can tell which fired and how often. Decoding runs beside the frame loop, so waits are bounded by
 * real time and not by a number of frames.
 */
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.Media;

/// <summary>
/// xUnit makes a new instance for each test, so the host and the video are fresh each time, while
/// the movie files come from a fixture shared by the class.
/// </summary>
public sealed class VideoInstanceNewTests(MovieFixtures movies) : IClassFixture<MovieFixtures>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly ScriptHost h = new();
    private VideoInstanceNew video = null!;

    private MoviePlayback Player => video.mCmmc!.Player;

    private void Make()
    {
        // Movies are later asked for by bare file name, so they must lie in the packaged folder
        // before the first PlayVideo.
        foreach (var f in new[] { movies.Numbered, movies.Head, movies.Corrupt })
            File.Copy(f, Path.Combine(ContentPaths.PackagedRoot, Path.GetFileName(f)), overwrite: true);
        video = new SceneObject("VideoQuad").AddComponent<VideoInstanceNew>();
        // The state is -1 until Init has made a player, and the ready callback comes on a later
        // frame, not inside Init.
        Assert.Equal(-1, video.GetState());
        var ready = 0;
        video.Init(() => ready++);
        Assert.Equal(0, ready);
        h.Test.Frames(2);
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// Making a counter also sets its global to zero, so a name must not be reused while its old
    /// count still matters.
    /// </summary>
    private LuaFunction Counter(string name) => (LuaFunction)h.Lua.DoString($"{name} = 0; return function() {name} = {name} + 1 end")![0]!;

    private double Count(string name) => (double)h.Lua.DoString($"return {name}")![0]!;

    /// <summary>Runs frames a picture apart, each once the decoder has caught up, until the condition holds.</summary>
    private void Until(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Patience, $"gave up waiting; state {video.GetState()}, error {Player.LastError}");
            // If the decoder does not catch up in time, the wait simply ends, and the check at the
            // top of the next round reports the state and the player's last error.
            SpinWait.SpinUntil(() => Player.NextFrameReady, Patience);
            h.Test.Frames(1, 1 / MovieFixtures.Rate);
            Thread.Yield();
        }
    }

    [Fact]
    public void A_movie_asked_for_while_another_plays_starts_at_the_stop_and_each_callback_fires_once()
    {
        Make();
        video.PlayVideo("numbered.usm", false);
        video.SetStartCallBack(Counter("first"));
        video.SetEndCallBack(Counter("firstEnd"));
        // The delegate is set after the Lua function and both are called, so neither replaces the
        // other.
        var delegateStarts = 0;
        video.SetStartCallBack(() => delegateStarts++);
        Until(() => Count("first") == 1);
        Assert.Equal(1, delegateStarts);
        Assert.False(video.isVideoPush);

        video.PlayVideo("head.usm", false);
        Assert.Equal((int)MovieStatus.Stopping, video.GetState());
        video.SetStartCallBack(Counter("second"));
        video.SetEndCallBack(Counter("secondEnd"));
        Until(() => Count("second") == 1);
        // The picture's number tells that head.usm is the movie on show, which the start callback
        // alone would not prove.
        Assert.Equal(100, MovieFixtures.NumberOf(Player.CurrentFrame!));
        Until(() => video.GetState() == (int)MovieStatus.Stopped);
        // The interrupted movie's end callback is dropped, not called late: firstEnd stays 0
        // although the first movie did start.
        Assert.Equal([0.0, 1.0, 1.0, 1.0], new[] { Count("firstEnd"), Count("secondEnd"), Count("first"), Count("second") });
        Assert.Equal(1, delegateStarts);
        Assert.Equal("head.usm", video.videoPath);
    }

    [Fact]
    public void A_head_and_body_ignore_the_heads_end_and_the_bodys_cue_points_arm_jump_and_call_lua()
    {
        Make();
        video.PlayVideo("head.usm", "numbered.usm", false);
        video.SetStartCallBack(Counter("starts"));
        video.SetEventCallBack(Counter("events"));
        video.SetEndCallBack(Counter("ends"));
        Until(() => Count("starts") == 1);
        // During the head no jump is accepted; the body's "SelfLoop" point must be passed first.
        Assert.False(video.CuePointSeekFunc(5));
        // Into the body: past its "SelfLoop" (10), before its "Event" (20).
        Until(() => Player.CurrentFrame is { Entry: 1, Frame: 12 });
        Assert.True(video.FirstEndFunc is false && video.canSelfLoop);
        Until(() => Count("events") == 1);
        // "Loop 12" at picture 30 stops for a seek back to 12; a stop asked meanwhile is ignored.
        Until(() => video.GetState() == (int)MovieStatus.Stopping);
        Assert.Equal(12, video.loopFrame);
        video.Stop();
        Until(() => Player.CurrentFrame is { Entry: 1, Frame: 12 } && video.GetState() == (int)MovieStatus.Playing);
        Until(() => Player.FrameNumber == 25);
        // The jump back to 12 passes the "Event" point at 20 a second time before picture 25, yet
        // the count stays at 1. The stop and restart made for the seek count neither as an end nor
        // as a start.
        Assert.Equal([1.0, 1.0, 0.0], new[] { Count("starts"), Count("events"), Count("ends") });
        Assert.True(video.CuePointSeekFunc(2));
        // A second jump asked for right after an accepted one is refused, and the player goes to
        // picture 2, not 3.
        Assert.False(video.CuePointSeekFunc(3));
        Until(() => Player.CurrentFrame is { Entry: 1, Frame: 2 } && video.GetState() == (int)MovieStatus.Playing);
        Assert.Equal(1.0, Count("starts"));
        video.Stop();
        Until(() => video.GetState() == (int)MovieStatus.Stopped);
        Assert.Equal("", video.videoPath);
    }

    [Fact]
    public void A_movie_that_fails_is_logged_and_asked_for_again_until_stopped_without_piling_up_processes()
    {
        Make();
        video.PlayVideo("corrupt.usm", true);
        // A local function, so each turn of the loop counts the log afresh.
        int Reports() => h.Messages(LogLevel.Error).Count(m => m.Contains("movie player", StringComparison.Ordinal));
        var frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Reports() < 3 && watch.Elapsed < Patience)
        {
            h.Test.Frames(1, 0.1);
            frames++;
            Thread.Yield();
            // Checked on every frame, because a retry that started a new process beside the old
            // one might show only for a moment.
            Assert.True(MovieProcesses.Current.RunningIds.Count <= 1);
        }
        // The first failure comes without a wait and the next two about a second apart, which
        // makes at least 20 frames of 0.1 seconds.
        Assert.Equal(3, Reports());
        // The file is asked for again at every stop, but a file that just failed fails again only a second later.
        Assert.True(frames >= 20, $"three failures came within {frames} frames of a tenth of a second");
        Assert.Contains(h.Logged, e => e.Message.Contains("corrupt.usm cannot be read", StringComparison.Ordinal));
        Assert.True(video.isVideoPush);
        // A stop while the player is stopping is ignored; one while it reads the header again ends the retries.
        Assert.True(h.RunUntil(() => video.GetState() == (int)MovieStatus.ReadingHeader));
        video.Stop();
        h.RunUntil(() => video.GetState() == (int)MovieStatus.Stopped);
        // The accepted stop clears the push flag, which is what kept the movie being asked for
        // again.
        Assert.False(video.isVideoPush);
        Assert.Empty(MovieProcesses.Current.RunningIds);
    }

    [Fact]
    public void Without_the_decoders_a_movie_fails_at_each_retry_and_the_log_says_once_what_to_install()
    {
        Make();
        MovieTools.SearchPath = "";
        video.PlayVideo("numbered.usm", true);
        int Failures() => h.Logged.Count(e => e.Message.Contains("numbered.usm cannot play: ffmpeg is not installed", StringComparison.Ordinal));
        var frames = 0;
        while (Failures() < 3 && frames < 100)
        {
            h.Test.Frames(1, 0.1);
            frames++;
        }
        // Each retry reports the failure, three in all, but the advice on what to install is
        // logged only once.
        Assert.Equal(3, Failures());
        Assert.True(frames >= 20, $"three failures came within {frames} frames of a tenth of a second");
        Assert.Single(h.Logged, e => e.Message.Contains("apt-get install ffmpeg", StringComparison.Ordinal));
        Assert.True(video.isVideoPush);
        Assert.Empty(MovieProcesses.Current.RunningIds);
    }

    [Fact]
    public void The_loop_action_calls_lua_at_the_first_loop_point_only()
    {
        foreach (var f in new[] { movies.Numbered })
            File.Copy(f, Path.Combine(ContentPaths.PackagedRoot, Path.GetFileName(f)), overwrite: true);
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Url = movies.Head;
        player.IsLooping = true;
        h.Lua.SetPath("player", player);
        var r = h.Lua.DoString("""
            loops = 0
            local missing = Corvane.Util.AddVideoLoopAction(nil, function() end)
            Corvane.Util.RemoveVideoLoopAction(nil, missing)
            handler = Corvane.Util.AddVideoLoopAction(player, function() loops = loops + 1 end)
            return missing == nil
            """);
        // A missing player gives nil instead of an error, and removing that nil handler is
        // accepted too.
        Assert.Equal(true, r![0]);
        var reached = 0;
        // The C# handler counts all the loops, proving the movie went round three times while the
        // Lua action ran only once.
        player.LoopPointReached += _ => reached++;
        player.Play();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (reached < 3 && watch.Elapsed < Patience)
        {
            SpinWait.SpinUntil(() => player.Playback.NextFrameReady, Patience);
            h.Test.Frames(1, 1 / MovieFixtures.Rate);
        }
        Assert.Equal(3, reached);
        Assert.Equal(1.0, (double)h.Lua.DoString("Corvane.Util.RemoveVideoLoopAction(player, handler); return loops")![0]!);
    }

    public void Dispose() => h.Dispose();
}
