using Quivara.Engine;

namespace Corvane;

/// <summary>Marks a scroll view's grid for the screens that look for one; it does nothing itself.</summary>
public sealed class UIScrollGrid : Behaviour;
