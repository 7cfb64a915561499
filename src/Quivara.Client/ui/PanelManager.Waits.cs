using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class PanelManager
{
    private readonly List<PendingWait> waits = new();

    /// <summary>Calls <paramref name="func"/> at the end of this frame.</summary>
    [LuaExport]
    public void WaitForEndOfFrame(LuaFunction func) => Begin(func, EndsOfFrame(1));

    /// <summary>Calls <paramref name="func"/> after <paramref name="frameCount"/> ends of frame; at once when it is 0 or less.</summary>
    [LuaExport]
    public void WaitForFrame(LuaFunction func, int frameCount) => Begin(func, EndsOfFrame(frameCount));

    /// <summary>Calls <paramref name="func"/> after whole seconds of game time.</summary>
    [LuaExport]
    public void WaitForSeconds(LuaFunction func, int seconds) => Begin(func, Seconds(seconds));

    /// <summary>Stops every pending wait; their functions are released and never called.</summary>
    [LuaExport]
    public void CoroutineClearFunc()
    {
        StopAllTasks();
        ReleaseWaits();
    }

    private void Begin(LuaFunction func, IEnumerator wait)
    {
        if (func is null) return;
        var pending = new PendingWait(func);
        waits.Add(pending);
        pending.Task = StartTask(Run(pending, wait));
        // A task that could not start (an inactive manager) would keep its function for ever.
        if (pending.Task.Done && waits.Remove(pending)) pending.Release();
    }

    private IEnumerator Run(PendingWait pending, IEnumerator wait)
    {
        while (wait.MoveNext()) yield return wait.Current;
        waits.Remove(pending);
        pending.Call();
    }

    private IEnumerator EndsOfFrame(int count)
    {
        for (var i = 0; i < count; i++) yield return m_WaitForEndOfFrame;
    }

    private static IEnumerator Seconds(int seconds)
    {
        yield return new Quivara.Engine.WaitForSeconds(seconds);
    }

    private void ReleaseWaits()
    {
        foreach (var w in waits) w.Release();
        waits.Clear();
    }

    /// <summary>A Lua function waiting to be called once; it is released after the call or when the wait is dropped.</summary>
    private sealed class PendingWait(LuaFunction func)
    {
        private LuaFunction? func = func;

        public TaskHandle? Task { get; set; }

        public void Call()
        {
            var f = func;
            func = null;
            if (f is null) return;
            using (f) f.Call();
        }

        public void Release()
        {
            func?.Dispose();
            func = null;
        }
    }
}
