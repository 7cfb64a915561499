/*
 * Exercises the two developer overlays on a TestHost: ShowFps, which turns frame times into a rate
 * text, and GUIDebuger, which collects log entries and shows them in a window. The host's Frames
 * call moves time on, delivers entries logged by other threads and processes scripted input, so a
 * test must run frames before it checks any of these. Entries logged on the main thread reach the
 * console at once.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class DeveloperOverlayTests
{
    [Fact]
    public void TheCounterShowsTheMeanOfPerFrameRatesOfEachInterval()
    {
        using var t = new TestHost();
        var fps = new SceneObject("fps").AddComponent<ShowFps>();
        t.Frames(1, 0.1);
        Assert.Equal("FPS:15.00", fps.Text);
        // 0.1 s and 0.4 s frames: rates 10 and 2.5, so the interval's mean is 6.25, not 2 frames / 0.5 s.
        t.Frames(1, 0.1);
        // The interval is not full yet, so the text keeps its earlier value.
        Assert.Equal("FPS:15.00", fps.Text);
        t.Frames(1, 0.4);
        // The very first frame is not part of the interval; with it the mean would be (10 + 10 +
        // 2.5) / 3 = 7.5.
        Assert.Equal("FPS:6.25", fps.Text);
        Assert.Equal(1, fps.Intervals);
        // Real time, not game time: a stopped game still counts.
        t.Host.Time.TimeScale = 0;
        // Ten frames of 0.05 s fill the next half second, each at a rate of 20. Scaled time would
        // stand still here and leave the old text.
        t.Frames(10, 0.05);
        Assert.Equal("FPS:20.00", fps.Text);
    }

    [Fact]
    public void TheConsoleKeepsErrorsAndExceptionsWhileEnabled()
    {
        using var t = new TestHost();
        var console = new SceneObject("console").AddComponent<GUIDebuger>();
        var log = t.Host.Log;
        log.Info("info");
        log.Warning("warn");
        log.Write(LogLevel.Assert, "assert", "", null);
        log.Error("bad");
        // The exception is thrown and caught because .NET fills in a stack trace only on throwing,
        // and the trace is checked below.
        try { throw new InvalidOperationException("worse"); }
        catch (InvalidOperationException e) { log.Exception(e); }
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Exception }, console.Logs.Select(l => l.type));
        Assert.Equal(new[] { Color.Red, Color.Cyan }, console.Logs.Select(l => GUIDebuger.ColorOf(l.type)));
        Assert.NotEmpty(console.Logs[1].stackTrace);

        console.Enabled = false;
        log.Error("unseen");
        console.Enabled = true;
        console.Clear();
        Assert.Empty(console.Logs);
        log.Error("again");
        // A single entry shows that enabling the console again attached it to the log once, not
        // twice.
        Assert.Equal("again", Assert.Single(console.Logs).message);
    }

    [Fact]
    public void TrimmingKeepsTheNewestEntries()
    {
        using var t = new TestHost();
        var console = new SceneObject("console").AddComponent<GUIDebuger>();
        console.restrictLogCount = true;
        // Entries e0 to e30 are 31, one over the 30 that are kept, so just the oldest, e0, is
        // dropped.
        for (var i = 0; i < 31; i++) t.Host.Log.Error("e" + i);
        Assert.Equal(30, console.Logs.Count);
        Assert.Equal("e1", console.Logs[0].message);
        Assert.Equal("e30", console.Logs[^1].message);
    }

    [Fact]
    public void EntriesLoggedOnOtherThreadsArriveOnTheMainThread()
    {
        using var t = new TestHost();
        var console = new SceneObject("console").AddComponent<GUIDebuger>();
        var worker = new Thread(() => t.Host.Log.Error("from a worker"));
        worker.Start();
        // After the join the entry has surely been logged, so the empty list below means it is
        // waiting for the main thread.
        worker.Join();
        Assert.Empty(console.Logs);
        t.Frames();
        Assert.Equal("from a worker", Assert.Single(console.Logs).message);
    }

    [Fact]
    public void TheButtonsToggleTheConsoleAndTheObject()
    {
        using var t = new TestHost();
        var console = new SceneObject("console").AddComponent<GUIDebuger>();
        Assert.False(console.ConsoleShown);
        // FPSGO is not set yet, and the call must get by without a target.
        console.ToggleFpsObject();
        console.ToggleConsole();
        Assert.True(console.ConsoleShown);
        console.ToggleConsole();
        Assert.False(console.ConsoleShown);

        var target = new SceneObject("fps");
        console.FPSGO = target;
        console.ToggleFpsObject();
        Assert.False(target.ActiveSelf);
        console.ToggleFpsObject();
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void TheConsoleButtonOfTheOverlayTogglesTheConsoleWindow()
    {
        // The size is fixed because the click position below is worked out from a height of 720.
        using var t = new TestHost(1280, 720);
        var errors = new List<LogEntry>();
        // Gathers everything from Error upwards, so a failure while the overlays are drawn would
        // show in the last assertion.
        t.Host.Log.MessageLogged += e => { if (e.Level >= LogLevel.Error) errors.Add(e); };
        new SceneObject("fps").AddComponent<ShowFps>();
        var console = new SceneObject("console").AddComponent<GUIDebuger>();
        t.Frames();
        // The second button of the button window at (400, 30), under the first, in overlay points from the top left.
        void Click()
        {
            // Input counts y from the bottom, so a point 110 below the top is 720 − 110 = 610.
            // Press and release each get a frame of their own, so the button sees them one after
            // the other.
            var at = new Vector2(500, 720 - 110);
            t.Platform.Scripted.Enqueue(i => { i.MouseMoved(at); i.MouseButton(0, true); });
            t.Frames();
            t.Platform.Scripted.Enqueue(i => i.MouseButton(0, false));
            t.Frames();
        }
        Click();
        Assert.True(console.ConsoleShown);
        t.Host.Log.Error("shown in the console");
        // Runs a frame with the window open and an entry in it, so that the entry's drawing is
        // covered too.
        t.Frames();
        Click();
        Assert.False(console.ConsoleShown);
        Assert.Equal(new[] { "shown in the console" }, errors.Select(e => e.Message));
    }
}
