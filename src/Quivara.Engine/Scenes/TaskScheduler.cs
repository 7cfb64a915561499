/*
 * Drives each task as a stack of enumerators whose top one is advanced by Step until it yields
 * something to wait for. Start takes the first step, then Park files the task in one of three
 * lists according to what it yielded; RunDue, RunEndOfFrame and RunFixed each resume their own
 * list and park again where needed. Done is the shared end signal: stopping a task only sets it,
 * and the next pass over its list drops the task. Delayed calls live in a separate list, which
 * RunDue handles after the tasks.
 */
using System.Collections;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>A running task; yielding it from another task waits for it to end.</summary>
public sealed class TaskHandle : IWait
{
    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    /// <summary>
    /// The innermost running enumerator is on top; the ones beneath resume as those above them
    /// finish.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    /// <summary>
    /// The last object yielded. RunDue holds the task back only while this is an IWait that keeps
    /// waiting, so null or any other plain value means resuming on the next pass.
    /// </summary>
    internal object? Waiting { get; set; }

    public bool Done { get; internal set; }

    public bool KeepWaiting => !Done;
}

/// <summary>
/// Runs component tasks (enumerators that yield waits) and delayed method calls. A task's first step runs inside
/// <c>Start</c>; later steps run in the host's task step, or at the end of the frame for end-of-frame waits.
/// </summary>
internal sealed class TaskScheduler
{
    private readonly List<TaskHandle> tasks = new();
    private readonly List<TaskHandle> endOfFrame = new();
    private readonly List<TaskHandle> fixedStep = new();
    private readonly List<Invocation> invokes = new();

    /// <summary>Stands in a list slot whose task moved to another list.</summary>
    private static readonly TaskHandle Parked = new(null!, Array.Empty<object>().GetEnumerator()) { Done = true };

    public TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var t = new TaskHandle(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            GameHost.Current.Log.Warning($"a task cannot start on the inactive object {owner.Name}");
            // Handing back a finished handle means a task that yields it does not wait forever.
            t.Done = true;
            return t;
        }
        Step(t);
        // The first step may already have finished, failed or stopped the task, in which case it
        // is never listed.
        if (!t.Done) Park(t);
        return t;
    }

    public void Stop(TaskHandle t)
    {
        t.Done = true;
    }

    public void StopAll(Behaviour owner, bool includeInvokes = false)
    {
        foreach (var t in tasks) if (ReferenceEquals(t.Owner, owner)) t.Done = true;
        foreach (var t in endOfFrame) if (ReferenceEquals(t.Owner, owner)) t.Done = true;
        foreach (var t in fixedStep) if (ReferenceEquals(t.Owner, owner)) t.Done = true;
        if (includeInvokes) CancelInvoke(owner, null);
    }

    public void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        var m = FindMethod(owner.GetType(), method);
        if (m is null)
        {
            GameHost.Current.Log.Error($"{owner.GetType().Name} has no method {method} to invoke");
            return;
        }
        // Due is an absolute time: at time 10 with a delay of 2, the call is due at 12.
        invokes.Add(new Invocation(owner, method, m, GameHost.Current.Time.Now + delay, repeat));
    }

    public void CancelInvoke(Behaviour owner, string? method) =>
        invokes.RemoveAll(i => ReferenceEquals(i.Owner, owner) && (method is null || i.Method == method));

    public bool IsInvoking(Behaviour owner, string method) =>
        invokes.Exists(i => ReferenceEquals(i.Owner, owner) && i.Method == method);

    public int Count => tasks.Count + endOfFrame.Count + fixedStep.Count;

    /// <summary>Resumes the tasks whose waits are over, and makes the delayed calls that are due.</summary>
    public void RunDue(float now)
    {
        // The count is fixed up front because a step can start other tasks, which append to this
        // list; those have just taken their first step and wait for the next pass.
        var n = tasks.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tasks[i];
            if (t.Done) continue;
            if (t.Waiting is IWait w && w.KeepWaiting) continue;
            t.Waiting = null;
            Step(t);
            if (!t.Done && t.Waiting is WaitForEndOfFrame or WaitForFixedUpdate)
            {
                // Overwriting the slot instead of removing it keeps the indexes valid during the
                // loop. Parked is marked done, so the RemoveAll below clears it along with
                // finished tasks.
                tasks[i] = Parked;
                Park(t);
            }
        }
        tasks.RemoveAll(static t => t.Done);
        RunInvokes(now);
    }

    public void RunEndOfFrame() => RunList(endOfFrame);

    public void RunFixed() => RunList(fixedStep);

    private void RunList(List<TaskHandle> list)
    {
        if (list.Count == 0) return;
        var batch = list.ToArray();
        // Emptied before stepping, so a task that yields the same kind of wait again lands in the
        // fresh list and runs at the next call, not in this one.
        list.Clear();
        foreach (var t in batch)
        {
            if (t.Done) continue;
            t.Waiting = null;
            Step(t);
            if (!t.Done) Park(t);
        }
    }

    private void RunInvokes(float now)
    {
        for (var i = 0; i < invokes.Count; i++)
        {
            var inv = invokes[i];
            if (inv.Due > now) continue;
            if (inv.Owner.IsDestroyed) { invokes.RemoveAt(i--); continue; }
            // The next time counts from now, not from the missed due time: due at 1.0, run at 1.1
            // and repeating every 0.5 gives 1.6. Rescheduling or removal comes before the call, so
            // the method sees the updated list.
            if (inv.Repeat > 0) inv.Due = now + inv.Repeat;
            else invokes.RemoveAt(i--);
            // A one-shot call that falls due while its owner is inactive or disabled is used up
            // without running.
            if (!inv.Owner.IsActiveAndEnabled && inv.Repeat <= 0) continue;
            Lifecycle.Safe(inv.Owner, () => inv.Target.Invoke(inv.Owner, null));
        }
    }

    private void Park(TaskHandle t)
    {
        switch (t.Waiting)
        {
            case WaitForEndOfFrame: endOfFrame.Add(t); break;
            case WaitForFixedUpdate: fixedStep.Add(t); break;
            default: tasks.Add(t); break;
        }
    }

    /// <summary>Advances a task to its next wait.</summary>
    private static void Step(TaskHandle t)
    {
        while (!t.Done)
        {
            // Checked on every turn, because the enumerator that just ran may have destroyed the
            // owner.
            if (t.Owner.IsDestroyed) { t.Done = true; return; }
            var top = t.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                GameHost.Current.Log.Exception(e, t.Owner.IsDestroyed ? null : t.Owner.SceneObject);
                // An exception ends the whole task; outer enumerators on the stack are not resumed
                // and cannot catch it.
                t.Done = true;
                return;
            }
            if (!more)
            {
                t.Stack.Pop();
                // When a nested enumerator ends, the loop goes straight on with the one that
                // yielded it, without waiting for another pass.
                if (t.Stack.Count == 0) t.Done = true;
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { t.Stack.Push(nested); continue; }
            t.Waiting = y;
            return;
        }
    }

    /// <summary>
    /// Walks the base types one by one, since reflection on a derived type does not return private
    /// methods of its bases. The most derived match wins, and only methods without parameters
    /// count.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }

    private sealed class Invocation(Behaviour owner, string method, MethodInfo target, float due, float repeat)
    {
        public Behaviour Owner { get; } = owner;

        public string Method { get; } = method;

        public MethodInfo Target { get; } = target;

        public float Due { get; set; } = due;

        public float Repeat { get; } = repeat;
    }
}
