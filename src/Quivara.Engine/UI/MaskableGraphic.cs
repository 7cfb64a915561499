namespace Quivara.Engine;

/// <summary>A graphic that the masks above it clip: rectangle masks, sprite masks and soft masks.</summary>
public abstract class MaskableGraphic : Graphic
{
    private bool maskable = true;

    /// <summary>When false, masks above this graphic leave it whole.</summary>
    [Authored]
    public bool Maskable
    {
        get => maskable;
        set
        {
            if (maskable == value) return;
            maskable = value;
            SetMaterialDirty();
        }
    }
}
