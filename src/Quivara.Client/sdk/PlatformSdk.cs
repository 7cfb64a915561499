using System.Collections.Concurrent;
using Quivara.Engine;

namespace SDK;

/// <summary>
/// Where the bridge meets the native side: the installed native side, and the queue of its answers. An answer is
/// a method name and one text for the scene object "SDKInterface_SDKCall", delivered at the start of a later frame
/// (never inside the frame that sent it), from whatever thread it came.
/// </summary>
public static class PlatformSdk
{
    public const string CallbackObjectName = "SDKInterface_SDKCall";

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The native side; a build without one answers nothing.</summary>
    public static IPlatformSdk Native
    {
        get => Local.Value.Native;
        set => Local.Value.Native = value ?? new NoPlatformSdk();
    }

    /// <summary>Queues an answer of the native side for a later frame.</summary>
    public static void Send(string method, string text)
    {
        var state = Local.Value;
        var host = GameHost.Current;
        state.Pending.Enqueue((method, text ?? "", host.Time.FrameCount));
        if (Interlocked.Exchange(ref state.PumpAdded, 1) == 0)
        {
            if (host.IsMainThread) host.AddSystem(FrameStage.Pointer, new Pump(state), -100);
            else host.Post(() => host.AddSystem(FrameStage.Pointer, new Pump(state), -100));
        }
    }

    private sealed class Pump(State state) : IFrameSystem
    {
        public void Run(GameHost host)
        {
            // Only what was sent in an earlier frame: an answer sent now, by a handler too, waits for the next one.
            var now = host.Time.FrameCount;
            while (state.Pending.TryPeek(out var m) && m.Frame < now && state.Pending.TryDequeue(out m))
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
        public readonly ConcurrentQueue<(string Method, string Text, int Frame)> Pending = new();
        public int PumpAdded;
    }
}
