using Quivara.Engine;

/// <summary>
/// Marks a graphic that a scroll view's soft mask took over. The canvas already fades every graphic under a
/// soft mask; the mark keeps a graphic from being taken twice and tells which ones a scroll view adopted.
/// </summary>
public sealed class SoftMaskable : Behaviour;
