using System.Collections.Concurrent;

namespace Quivara.Engine;

/// <summary>Where in the frame a system runs, in frame order.</summary>
public enum FrameStage
{
    /// <summary>Pointer events, after the platform's input was read.</summary>
    Pointer = 0,
    Fixed = 1,
    Update = 2,

    /// <summary>Tweens, animators, skeletons, timelines, particles.</summary>
    Animation = 3,
    LateUpdate = 4,
    Layout = 5,

    /// <summary>Cameras by depth, then overlays.</summary>
    Render = 6,
    EndOfFrame = 7,
}

/// <summary>A piece of the engine that runs once per frame at a stage.</summary>
public interface IFrameSystem
{
    void Run(GameHost host);
}

/// <summary>Settings a host is made with.</summary>
public sealed class HostOptions
{
    public required IPlatform Platform { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public Random Random { get; init; } = Random.Shared;
}

/// <summary>
/// One running engine: the frame loop, its time, scenes, input and systems, and every piece of process-wide
/// state (through <see cref="HostLocal{T}"/>). One host runs at a time; disposing it ends all of that state.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static GameHost? current;
    private readonly List<(FrameStage Stage, int Order, IFrameSystem System)> systems = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly MainThreadContext syncContext;
    private (FrameStage Stage, int Order, IFrameSystem System)[]? runOrder;
    private long lastFrameTimestamp;
    private float fixedAccumulator;
    private bool quitting;

    public GameHost(HostOptions options)
    {
        if (current is not null) throw new InvalidOperationException("a host is already running");
        current = this;
        Platform = options.Platform;
        Random = options.Random;
        Time = new GameTime(options.Clock);
        Scenes = new SceneManager();
        MainThread = Environment.CurrentManagedThreadId;
        syncContext = new MainThreadContext(this);
        lastFrameTimestamp = options.Clock.GetTimestamp();
    }

    /// <summary>The running host; throws when none runs.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("no host is running");

    public static GameHost? TryCurrent => current;

    public IPlatform Platform { get; }

    public Random Random { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public Log Log { get; } = new();

    /// <summary>Frames per second that <see cref="Run"/> paces to; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsQuitting => quitting;

    /// <summary>Asked when the user tries to close the window; returning false keeps it open.</summary>
    public Func<bool>? WantsToQuit { get; set; }

    public int MainThread { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThread;

    /// <summary>The main thread's synchronisation context: awaits resume in the task step of a frame.</summary>
    public SynchronizationContext SyncContext => syncContext;

    internal HostLocalStore Locals { get; } = new();

    internal FrameLoop Loop { get; } = new();

    internal TaskScheduler Tasks { get; } = new();

    internal DestructionQueue Destruction { get; } = new();

    public void AddSystem(FrameStage stage, IFrameSystem system, int order = 0)
    {
        systems.Add((stage, order, system));
        // A stable sort: systems of one stage and order run in the order they were added.
        var sorted = systems.OrderBy(static s => s.Stage).ThenBy(static s => s.Order).ToArray();
        systems.Clear();
        systems.AddRange(sorted);
        runOrder = null;
    }

    public void RemoveSystem(IFrameSystem system)
    {
        systems.RemoveAll(s => ReferenceEquals(s.System, system));
        runOrder = null;
    }

    /// <summary>Runs an action on the main thread, in the task step of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs frames, paced to <see cref="TargetFrameRate"/>, until <see cref="Quit"/>.</summary>
    public void Run()
    {
        var clock = Time.Clock;
        while (!quitting)
        {
            var start = clock.GetTimestamp();
            RunFrame();
            if (TargetFrameRate > 0)
            {
                var budget = TimeSpan.FromSeconds(1.0 / TargetFrameRate) - clock.GetElapsedTime(start);
                if (budget > TimeSpan.Zero) Thread.Sleep(budget);
            }
        }
    }

    /// <summary>One whole frame, in the engine's fixed order.</summary>
    public void RunFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            AdvanceTime();
            Input.BeginFrame();
            Platform.PumpEvents(this);
            if (quitting) return;
            RunStage(FrameStage.Pointer);
            Loop.RunStarts();
            RunFixedSteps();
            Loop.RunUpdate();
            RunStage(FrameStage.Update);
            Tasks.RunDue(Time.Now);
            DrainPosted();
            RunStage(FrameStage.Animation);
            Loop.RunLateUpdate();
            RunStage(FrameStage.LateUpdate);
            RunStage(FrameStage.Layout);
            RunStage(FrameStage.Render);
            Tasks.RunEndOfFrame();
            RunStage(FrameStage.EndOfFrame);
            Destruction.Flush(Time.Now);
            Loop.Compact();
            Time.FrameCount++;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Tells every component that the application paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Loop.Broadcast(c => c.OnApplicationPause(paused));
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Loop.Broadcast(c => c.OnApplicationFocus(focused));
    }

    /// <summary>The user asked to close: asks <see cref="WantsToQuit"/>, then quits.</summary>
    public void RequestQuit()
    {
        if (WantsToQuit is null || WantsToQuit()) Quit();
    }

    /// <summary>Ends the loop after telling every component.</summary>
    public void Quit()
    {
        if (quitting) return;
        Loop.Broadcast(static c => c.OnApplicationQuit());
        quitting = true;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(current, this)) return;
        if (!quitting) Quit();
        try
        {
            Scenes.DestroyAll();
            Locals.DisposeAll();
        }
        finally
        {
            current = null;
        }
    }

    private void AdvanceTime()
    {
        var now = Time.Clock.GetTimestamp();
        var real = (float)Time.Clock.GetElapsedTime(lastFrameTimestamp, now).TotalSeconds;
        lastFrameTimestamp = now;
        if (Time.FrameCount == 0) real = 0;
        Time.UnscaledDeltaTime = real;
        Time.UnscaledTime += real;
        Time.DeltaTime = MathF.Min(real, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.Now += Time.DeltaTime;
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var guard = 0;
        while (fixedAccumulator >= step && guard++ < 10)
        {
            fixedAccumulator -= step;
            Time.FixedTime += step;
            Loop.RunFixed();
            Tasks.RunFixed();
            RunStage(FrameStage.Fixed);
        }
        if (guard >= 10) fixedAccumulator = 0;
    }

    /// <summary>
    /// Runs one stage over a snapshot of the systems, so that a system added while the stage runs (the first tween
    /// made inside a click) joins from the next stage on and never makes another system run twice.
    /// </summary>
    private void RunStage(FrameStage stage)
    {
        var order = runOrder ??= systems.ToArray();
        for (var i = 0; i < order.Length; i++)
        {
            var s = order[i];
            if (s.Stage != stage) continue;
            try
            {
                s.System.Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void DrainPosted()
    {
        var n = posted.Count;
        while (n-- > 0 && posted.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private sealed class MainThreadContext(GameHost host) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => host.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (host.IsMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                host.Post(() => { try { d(state); } finally { done.Set(); } });
                done.Wait();
            }
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
