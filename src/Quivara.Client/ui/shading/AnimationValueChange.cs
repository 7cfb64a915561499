using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Drives a disturbance shader from an animated value: each frame a value other than 0 goes to the material's
/// "_Disrupt_Power", while a return to 0 leaves the last one standing. It can also hand the sprite's place in its
/// texture to the shader.
/// </summary>
[LuaExport]
public sealed class AnimationValueChange : Behaviour
{
    [Authored, LuaExport] public float Value;

    /// <summary>The image's material, taken when the component wakes.</summary>
    public Material? tempma;

    private Image? image;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        tempma = image?.Material;
        Value = 0;
    }

    // After the animation stage, so that the values a clip wrote this frame are drawn this frame.
    protected override void LateUpdate()
    {
        if (Value != 0) tempma?.SetFloat("_Disrupt_Power", Value);
    }

    /// <summary>Writes the shown sprite's texture rectangle as "_UStart", "_UEnd", "_VStart" and "_VEnd".</summary>
    [LuaExport]
    public void UpdateSpriteUV()
    {
        var sprite = image?.Sprite;
        if (tempma is null || sprite is null) return;
        var uv = sprite.Uv;
        tempma.SetFloat("_UStart", uv.XMin);
        tempma.SetFloat("_UEnd", uv.XMax);
        tempma.SetFloat("_VStart", uv.YMin);
        tempma.SetFloat("_VEnd", uv.YMax);
    }
}
