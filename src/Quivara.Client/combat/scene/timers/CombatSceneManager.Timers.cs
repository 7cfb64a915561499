using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The timers still waiting, in order of addition.</summary>
    public IReadOnlyList<CombatClocker> Clockers => normalclockerlist;

    /// <summary>Ticks the timer list by the frame's scaled time.</summary>
    public void ClockerUpdataFunc() => ClockerUpdataFunc(GameHost.Current.Time.DeltaTime);

    /// <summary>
    /// Counts every open timer down by <paramref name="delta"/>; those run out or cancelled fire (a cancelled one
    /// silently) most overdue first, ties in order of addition, and leave the list. Timers added by the callbacks
    /// count from the next tick; a callback that throws is logged and the rest still fire.
    /// </summary>
    public void ClockerUpdataFunc(float delta)
    {
        excuteclocker.Clear();
        foreach (var c in normalclockerlist)
        {
            c.TimeUpdate(delta);
            if (!c.IsRetain) excuteclocker.Add(c);
        }
        if (excuteclocker.Count == 0) return;
        // List.Sort is not stable; equal times keep their order of addition by the index tie-break.
        var due = excuteclocker.Select((c, i) => (c, i)).OrderBy(p => p.c.TriggerSecond).ThenBy(p => p.i).Select(p => p.c).ToArray();
        foreach (var c in due)
        {
            try
            {
                c.EndCallBack();
            }
            catch (Exception e)
            {
                LogUtil.LogException(e, this);
            }
            normalclockerlist.Remove(c);
        }
    }

    /// <summary>Adds a timer made elsewhere (an effect's end or hit) to the list.</summary>
    public void AddClocker(CombatClocker clocker) => normalclockerlist.Add(clocker);
}
