using Quivara.Engine;
using Quivara.Lua;

/// <summary>Lets scripts reveal a portrait: sets the portrait material's "_LiHuiSwitch".</summary>
[LuaExport]
public sealed class ChangeDrawCharacterImageToLua : Behaviour
{
    [Authored, LuaExport] public float Value;

    public float oldValue;
    public float newValue;

    /// <summary>The image's material, taken when the component wakes.</summary>
    public Material? tempma;

    protected override void Awake()
    {
        tempma = GetComponent<Image>()?.Material;
        oldValue = 0;
    }

    /// <summary>How far the portrait is revealed, 0 none to 1 all.</summary>
    [LuaExport]
    public void SetWideDown(float v) => tempma?.SetFloat("_LiHuiSwitch", v);
}
