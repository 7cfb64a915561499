namespace Corvane;

/// <summary>
/// The record of one turn's stage sequence: who opened it, the main target at that moment, its side, and the
/// targets that will strike back. The counter draws are made when the main record is made, before any death.
/// </summary>
public sealed class SceneStageRecord
{
    private const int PerMille = 1000;
    private const int HostileBox = 1;

    public SceneStageRecord(NewCombatBase actor)
    {
        CurrentSaver = actor;
        SaverType = actor.m_basetype;
    }

    public SceneStageRecord(NewCombatBase actor, NewCombatBase? mainTarget, bool ismain) : this(actor)
    {
        MTSaver = mainTarget;
        CounterList = [];
        if (!ismain || actor.roundmarker.AllSkillData?.SSData.boxType != HostileBox) return;
        foreach (var t in actor.TargetList)
            if (CombatRandom.R(PerMille) < t.Counter) CounterList.Add(t);
    }

    public NewCombatBase CurrentSaver { get; }

    public NewCombatBase? MTSaver { get; }

    /// <summary>Side code of <see cref="CurrentSaver"/>.</summary>
    public int SaverType { get; }

    public List<NewCombatBase> CounterList { get; } = [];
}
