namespace Quivara.Engine;

/// <summary>What an overlay nesting level is.</summary>
internal enum OverlayGroupKind
{
    Root = 0,
    Window = 1,
    Scroll = 2,
}
