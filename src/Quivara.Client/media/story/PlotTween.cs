using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Effects on a story portrait's image: shakes, an expression overlay drawn by the portrait's material, edge fades
/// and a stencil reference, and the communication look, a second material revealed step by step and faded back.
/// The portrait lies under a slot object named "1", "2" or "3", which picks its pair of materials.
/// </summary>
[LuaExport]
public sealed partial class PlotTween : Behaviour
{
    /// <summary>A portrait object of this name keeps the material it was built with.</summary>
    public const string KeepName = "Image";

    public const float RevealStep = 0.08f;

    public Vector3 position1;
    public Vector3 position2;

    public Image? tempImage;

    /// <summary>The material that the reveal drives: the woken image's, then the communication one.</summary>
    public Material? tempma;

    /// <summary>The slot's standard material; null for a portrait with no slot.</summary>
    public string? name;

    /// <summary>The slot's communication material; null for a portrait with no slot.</summary>
    public string? newname;

    public bool isTongxun;
    public bool isRest;

    /// <summary>The reveal level last reached, shared by the reveal and the fade back.</summary>
    public float value;

    protected override void Awake()
    {
        tempImage = GetComponent<Image>();
        tempma = tempImage?.Material;
        if (SceneObject.Name == KeepName) return;
        var slot = Transform.Parent?.SceneObject.Name;
        if (slot is not ("1" or "2" or "3")) return;
        name = "UI_Expression_" + slot;
        newname = "UI_Material_Expression_Scaning" + slot;
        Rest();
    }

    [LuaExport]
    public void SetType() => (position1, position2) = PlotShake.Play(Transform, PlotShake.Up);

    [LuaExport]
    public void SetTypeLeft() => (position1, position2) = PlotShake.Play(Transform, PlotShake.Side);

    [LuaExport]
    public void SetRotio(float x, float y)
    {
        if (tempImage?.Material is not { } m) return;
        m.SetFloat("_WideLeft", x);
        m.SetFloat("_WideRight", y);
    }

    [LuaExport]
    public void SetWideDown(float value) => tempImage?.Material?.SetFloat("_WideDown", value);

    [LuaExport]
    public void SetStencil(float x) => tempImage?.Material?.SetFloat("_Stencil", x);

    /// <summary>Puts the slot's standard material on the image; a portrait with no slot keeps its own.</summary>
    [LuaExport]
    public void Rest()
    {
        if (name is null || tempImage is null) return;
        tempImage.Material = ResourcesLoader.Instance.LoadMaterialSync(name);
    }

    /// <summary>Writes the sprite's rectangle in its texture as "_UStart", "_UEnd", "_VStart" and "_VEnd".</summary>
    [LuaExport]
    public void UpdateSpriteUV()
    {
        if (tempImage?.Sprite is not { } sprite || tempImage.Material is not { } m) return;
        WriteRect(m, sprite);
    }

    internal static void WriteRect(Material m, Sprite sprite)
    {
        var uv = sprite.Uv;
        m.SetFloat("_UStart", uv.XMin);
        m.SetFloat("_UEnd", uv.XMax);
        m.SetFloat("_VStart", uv.YMin);
        m.SetFloat("_VEnd", uv.YMax);
    }
}
