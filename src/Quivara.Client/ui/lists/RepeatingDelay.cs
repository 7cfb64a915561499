using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A delay of fixed seconds of game time that can be yielded again and again: each <see cref="Again"/> starts it
/// anew, so one object serves every wait of a task.
/// </summary>
public sealed class RepeatingDelay(float seconds) : IWait
{
    private float until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting => GameHost.Current.Time.Now < until;

    /// <summary>Starts the delay from now and returns it, to be yielded.</summary>
    public RepeatingDelay Again()
    {
        until = GameHost.Current.Time.Now + Seconds;
        return this;
    }
}
