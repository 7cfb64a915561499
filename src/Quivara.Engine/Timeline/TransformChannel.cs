namespace Quivara.Engine;

/// <summary>Which local value of a transform a transform-track clip moves.</summary>
public enum TransformChannel
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
