namespace Quivara.Engine;

/// <summary>The mouse button of a pointer; a touch is always the left (primary) one.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
