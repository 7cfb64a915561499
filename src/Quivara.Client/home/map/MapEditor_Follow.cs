using Quivara.Engine;

namespace Corvane;

/// <summary>Keeps one UI rectangle of the map editor at another's anchored position.</summary>
public sealed class MapEditor_Follow : Behaviour
{
    public RectTransform? Follow;
    public RectTransform? Self;

    protected override void Update()
    {
        if (Follow is { Exists: true } && Self is not null) Self.AnchoredPosition = Follow.AnchoredPosition;
    }
}
