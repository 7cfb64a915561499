using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A shadow copied to four diagonal places around the graphic (eight with <see cref="EightDirections"/>), which
/// reads as an outline. Text glyphs carry transparent padding in the atlas, so a moved copy never picks up a
/// neighbouring glyph.
/// </summary>
public class Outline : Shadow
{
    private bool eightDirections;

    [Authored]
    public bool EightDirections
    {
        get => eightDirections;
        set
        {
            if (eightDirections == value) return;
            eightDirections = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        var d = EffectDistance;
        Span<Vector2> offsets = stackalloc Vector2[8];
        offsets[0] = new Vector2(d.X, d.Y);
        offsets[1] = new Vector2(d.X, -d.Y);
        offsets[2] = new Vector2(-d.X, d.Y);
        offsets[3] = new Vector2(-d.X, -d.Y);
        var count = 4;
        if (eightDirections)
        {
            offsets[4] = new Vector2(d.X, 0);
            offsets[5] = new Vector2(-d.X, 0);
            offsets[6] = new Vector2(0, d.Y);
            offsets[7] = new Vector2(0, -d.Y);
            count = 8;
        }
        Copy(vh, offsets[..count]);
    }
}
