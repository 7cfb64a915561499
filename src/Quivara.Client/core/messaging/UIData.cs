using Quivara.Engine;

/// <summary>A per-object holder of one value for UI code.</summary>
public sealed class UIData : Component
{
    public object? data;
}
