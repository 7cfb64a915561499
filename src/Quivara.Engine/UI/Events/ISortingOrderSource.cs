namespace Quivara.Engine;

/// <summary>A component whose drawing order decides which of two overlapping world objects takes a pointer.</summary>
public interface ISortingOrderSource
{
    int SortingOrder { get; }
}
