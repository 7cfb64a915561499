using Quivara.Engine;

/// <summary>A per-object holder of one temporary value.</summary>
public sealed class TempData : Component
{
    public object? data;
}
