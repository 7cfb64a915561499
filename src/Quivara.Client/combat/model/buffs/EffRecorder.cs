using Quivara.Engine;

namespace Corvane;

/// <summary>One looping buff effect shown on a fighter and how many held buffs keep it.</summary>
public sealed class EffRecorder(SceneObject key)
{
    public SceneObject Key { get; } = key;

    public int Value { get; set; }
}
