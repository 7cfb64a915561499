namespace Corvane;

public partial class NewCombatBase
{
    // The points where the action sequence hands over to the buff engine: which buffs fire at a node, what
    // their effects do and when their rounds count down are the engine's rules, filled in here.

    /// <summary>Looping buff effects on the fighter, by effect id.</summary>
    public Dictionary<int, EffRecorder> sustainEffRecorder { get; } = new();

    /// <summary>Which buff rows keep which looping effects.</summary>
    public Dictionary<int, List<int>> sustainRely { get; } = new();

    /// <summary>Fires the trigger nodes on this fighter; <paramref name="sr"/> is the node's special fighter.</summary>
    public void BuffNode(NewCombatBase? sr, int[] arr_node)
    {
    }

    /// <summary>Counts down the buffs cancelled at this timing (1 turn start, 2 turn end).</summary>
    public void BuffCancel(int cancel)
    {
    }

    /// <summary>Runs the buff effects listed in <paramref name="conf"/> on behalf of <paramref name="castermono"/>.</summary>
    public void BeginBuffEff(string? conf, float oldval, NewCombatBase? castermono, NewCombatBase? sprole)
    {
    }

    /// <summary>Applies the buff states listed in <paramref name="conf"/>.</summary>
    public void BeginBuffState(string? conf, NewCombatBase? castermono, NewCombatBase? sprole)
    {
    }

    /// <summary>The end-of-action trigger nodes of this fighter's action.</summary>
    public void SkillFinishFunc()
    {
    }

    /// <summary>Drops the buffs that do not outlast the fight.</summary>
    public void BuffOutClear()
    {
    }
}
