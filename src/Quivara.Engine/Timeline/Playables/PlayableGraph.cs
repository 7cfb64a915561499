namespace Quivara.Engine;

/// <summary>The nodes that a director made for its playable tracks; it lives from play to stop.</summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> nodes = new();

    internal PlayableGraph(Director director) => Director = director;

    public Director Director { get; }

    public IReadOnlyList<Playable> Nodes => nodes;

    internal void Add(Playable p) => nodes.Add(p);
}
