namespace Quivara.Engine;

/// <summary>How a run of text is drawn: bold and italic are drawn synthetically from the regular face.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = Bold | Italic,
}
