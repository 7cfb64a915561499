namespace Quivara.Engine;

/// <summary>
/// One node of a track's graph: a behaviour with its inputs (a mixer's inputs are its track's clips, in the
/// track's order), its local time and duration in seconds, and its weight.
/// </summary>
public sealed class Playable
{
    private readonly Playable?[] inputs;

    private Playable(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount)
    {
        Graph = graph;
        Behaviour = behaviour;
        inputs = new Playable?[Math.Max(0, inputCount)];
    }

    public PlayableGraph Graph { get; }

    /// <summary>The code of the node; null for a node that only groups its inputs.</summary>
    public PlayableBehaviour? Behaviour { get; }

    public int InputCount => inputs.Length;

    /// <summary>Seconds into the clip (for a mixer, into the timeline).</summary>
    public double Time { get; internal set; }

    public double Duration { get; internal set; }

    public float Weight { get; internal set; } = 1;

    /// <summary>Makes a node of a new <typeparamref name="T"/> with room for that many inputs.</summary>
    public static Playable Create<T>(PlayableGraph graph, int inputCount = 0) where T : PlayableBehaviour, new() =>
        Create(graph, new T(), inputCount);

    public static Playable Create(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount = 0)
    {
        var p = new Playable(graph, behaviour, inputCount);
        graph.Add(p);
        return p;
    }

    public Playable? GetInput(int index) => (uint)index < (uint)inputs.Length ? inputs[index] : null;

    public void SetInput(int index, Playable? input)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, inputs.Length);
        inputs[index] = input;
    }

    /// <summary>The behaviour of that type, or null.</summary>
    public T? GetBehaviour<T>() where T : PlayableBehaviour => Behaviour as T;
}
