using System.Collections.Concurrent;
using Quivara.Engine;

namespace SDK;

/// <summary>
/// Where the bridge meets the native side: the installed native side, and the queue of its answers. An answer is
/// a method name and one text for the scene object "SDKInterface_SDKCall", delivered at the start of the next frame
/// (never inside the call that sent it), from whatever thread it came.
/// </summary>
public static class PlatformSdk
{
    public const string CallbackObjectName = "SDKInterface_SDKCall";

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The native side; a build without one answers nothing.</summary>
    public static IPlatformSdk Native
    {
        get => Local.Value.Native;
        set
        {
            Local.Value.Native = value ?? new NoPlatformSdk();
            EnsurePump(Local.Value);
        }
    }

    /// <summary>Queues an answer of the native side for the next frame, or a later one when sent during delivery.</summary>
    public static void Send(string method, string text)
    {
        var state = Local.Value;
        state.Pending.Enqueue((method, text ?? ""));
        EnsurePump(state);
    }

    // Added through the host's post, never straight into its list of systems: a send may come from a system
    // that the host is running at that moment.
    private static void EnsurePump(State state)
    {
        if (Interlocked.Exchange(ref state.PumpAdded, 1) != 0) return;
        var host = GameHost.Current;
        host.Post(() => host.AddSystem(FrameStage.Pointer, new Pump(state), -100));
    }

    private sealed class Pump(State state) : IFrameSystem
    {
        public void Run(GameHost host)
        {
            // Only what was queued before this run: an answer sent by a handler waits for the next frame.
            for (var n = state.Pending.Count; n > 0 && state.Pending.TryDequeue(out var m); n--)
            {
                var target = host.Scenes.Find(CallbackObjectName);
                if (target is null)
                {
                    LogUtil.LogWarning("SDK message " + m.Method + " found no " + CallbackObjectName);
                    continue;
                }
                target.SendMessage(m.Method, m.Text);
            }
        }
    }

    private sealed class State
    {
        public IPlatformSdk Native = new NoPlatformSdk();
        public readonly ConcurrentQueue<(string Method, string Text)> Pending = new();
        public int PumpAdded;
    }
}
