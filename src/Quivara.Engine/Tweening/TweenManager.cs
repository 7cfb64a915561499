/*
 * Keeps new tweens in one list and advancing ones in another, so a tween never receives the delta
 * of the frame that made it. The first use of the manager registers two systems: one moves waiting
 * tweens across in the pointer stage, the other advances them in the animation stage. Tweens
 * nested in a parent are dropped from both lists, leaving their updates to that parent.
 */
namespace Quivara.Engine;

/// <summary>
/// Runs the host's top-level tweens in the animation step. A tween made during a frame joins at the start of the
/// next one, so no time from before its creation counts. Lists are reused; a frame allocates nothing.
/// </summary>
internal sealed class TweenManager : IFrameSystem
{
    private static readonly HostLocal<TweenManager> Local = new(Create);
    private static readonly Predicate<Tween> Gone = static t => !t.IsActive || t.parent is not null;

    private readonly List<Tween> running = new();
    private readonly List<Tween> incoming = new();

    public static TweenManager Current => Local.Value;

    public static TweenManager? Peek => Local.Peek;

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public List<Tween> Running => running;

    public List<Tween> Incoming => incoming;

    public void Add(Tween t) => incoming.Add(t);

    public void Run(GameHost host)
    {
        var dt = host.Time.DeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var removals = false;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            // Callbacks can kill or nest any tween here, so entries are only flagged during the
            // walk; removing them at once would shift the indexes and skip a neighbour.
            var t = running[i];
            if (t.IsActive && t.parent is null)
            {
                try
                {
                    t.Update(t.unscaled ? unscaled : dt);
                }
                catch (Exception e)
                {
                    host.Log.Exception(e, (t.target as Component)?.SceneObject ?? t.target as SceneObject);
                    // Aborting only the tween that threw lets the rest advance and stops it from
                    // throwing again next frame.
                    t.Abort();
                }
            }
            if (!t.IsActive || t.parent is not null) removals = true;
        }
        if (removals) running.RemoveAll(Gone);
    }

    private void Admit()
    {
        if (incoming.Count == 0) return;
        // A tween killed or put in a sequence while it waited never enters the running list.
        foreach (var t in incoming)
            if (t.IsActive && t.parent is null) running.Add(t);
        incoming.Clear();
    }

    private static TweenManager Create()
    {
        var m = new TweenManager();
        var host = GameHost.Current;
        host.AddSystem(FrameStage.Animation, m);
        host.AddSystem(FrameStage.Pointer, new Admission(m), int.MinValue);
        return m;
    }

    private sealed class Admission(TweenManager manager) : IFrameSystem
    {
        public void Run(GameHost host) => manager.Admit();
    }
}
