/*
 * Pins down when component callbacks and tasks run relative to AddComponent, activation, frames
 * and destruction. Recorder notes each callback in one list, so whole sequences can be compared,
 * and Tasker notes the frame number at each step of a task. Frames moves the host forward, and
 * whatever is expected before the first Frames call must have happened inside the call that caused
 * it.
 */
using System.Collections;

namespace Quivara.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("awake");

        protected internal override void OnEnable() => Calls.Add("enable");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update() => Calls.Add("update");

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void StepsRunInOrderAndDestructionWaitsForTheEndOfTheFrame()
    {
        using var t = new TestHost();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable have run by the time AddComponent returns, while Start waits for the
        // next frame and comes just before the first Update.
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
        t.Frames();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, r.Calls);
        // Destroy only marks the object, so it still gets a full Update in the next frame before
        // it is disabled and destroyed.
        EngineObject.Destroy(o);
        Assert.True(o.Exists);
        t.Frames();
        Assert.False(o.Exists);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "destroy" }, r.Calls);
    }

    [Fact]
    public void InactiveObjectsWakeWhenActivatedAndThrowingStepsDoNotStopTheFrame()
    {
        using var t = new TestHost();
        var errors = new List<LogEntry>();
        t.Host.Log.MessageLogged += e => errors.Add(e);
        var parent = new SceneObject("p");
        // The child is itself active, but an inactive ancestor holds back its Awake. Activating
        // the parent then runs the child's callbacks within the SetActive call.
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
        child.AddComponent<Thrower>();
        t.Frames();
        Assert.Contains("update", r.Calls);
        // The log entry's context is the scene object and not the component that threw.
        Assert.Contains(errors, e => e.Level == LogLevel.Exception && e.Context == child);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Tasker : Behaviour
    {
        public List<int> Frames { get; } = new();

        public IEnumerator Run()
        {
            Frames.Add(GameHost.Current.Time.FrameCount);
            yield return null;
            Frames.Add(GameHost.Current.Time.FrameCount);
            yield return new WaitForSeconds(1);
            Frames.Add(GameHost.Current.Time.FrameCount);
        }
    }

    [Fact]
    public void TasksRunTheirFirstStepAtOnceAndEndWithTheirComponent()
    {
        using var t = new TestHost();
        var o = new SceneObject("t");
        var k = o.AddComponent<Tasker>();
        var task = k.StartTask(k.Run());
        // StartTask runs the task up to its first yield before it returns, so the entry exists
        // before any frame.
        Assert.Equal(new[] { 0 }, k.Frames);
        t.Frames();
        // The step after "yield return null" runs within the next frame, whose FrameCount is still
        // 0, so the same number appears twice.
        Assert.Equal(new[] { 0, 0 }, k.Frames);
        // Enough frames for the one second wait to run out, after which the third entry is added
        // and the task is done.
        t.Frames(40);
        Assert.Equal(3, k.Frames.Count);
        Assert.True(task.Done);
        var again = k.StartTask(k.Run());
        EngineObject.DestroyImmediate(o);
        t.Frames(40);
        Assert.True(again.Done);
        // Three entries come from the first run and one from the immediate first step of the
        // second. Destroying the object ended that task, so the 40 frames add none.
        Assert.Equal(4, k.Frames.Count);
    }
}
