namespace Corvane;

/// <summary>One looping buff effect shown on a fighter and how many buffs hold it.</summary>
public sealed class EffRecorder
{
    public EffRecorder(CombatEffectMono key) => Key = key;

    public CombatEffectMono Key { get; }

    public int Value { get; set; }
}
