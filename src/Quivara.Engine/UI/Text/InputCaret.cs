namespace Quivara.Engine;

/// <summary>
/// The caret and selection highlight of an <see cref="InputField"/>: a graphic laid over the field's text
/// rectangle, drawn just before the text so a selection sits behind the glyphs.
/// </summary>
internal sealed class InputCaret : MaskableGraphic
{
    public InputField? Field { get; set; }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Field?.FillCaretMesh(vh);
    }
}
