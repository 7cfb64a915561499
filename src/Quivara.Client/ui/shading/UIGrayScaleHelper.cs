using Quivara.Engine;
using Quivara.Lua;

/// <summary>Shows graphics in grey, for locked or unavailable items, and back in colour.</summary>
[LuaExport]
public static class UIGrayScaleHelper
{
    public const string ShaderName = "UI/Default-GrayScale";

    /// <summary>
    /// Enabling gives the graphic a grey material unless it already draws with the grey shader; disabling clears
    /// its material, so that it draws with the default one again.
    /// </summary>
    [LuaExport]
    public static void SetDefaultUIGrayScale(MaskableGraphic? graphic, bool enable)
    {
        if (graphic is null || !EngineObject.Alive(graphic)) return;
        if (!enable)
        {
            graphic.Material = null;
            return;
        }
        var shader = Resources.Load<Shader>(ShaderName);
        if (shader is null)
        {
            LogUtil.LogError($"no shader {ShaderName} for {graphic.SceneObject.Name}", graphic.SceneObject);
            return;
        }
        if (graphic.Material is { } m && ReferenceEquals(m.Shader, shader)) return;
        graphic.Material = new Material(shader);
    }

    /// <summary>
    /// With <paramref name="allChildren"/>, applies to every active maskable graphic at and below
    /// <paramref name="transform"/> first; then to the transform's own graphic.
    /// </summary>
    [LuaExport]
    public static void SetDefaultUIGrayScale(Transform? transform, bool enable, bool allChildren)
    {
        if (transform is null || !EngineObject.Alive(transform)) return;
        if (allChildren)
        {
            foreach (var g in transform.SceneObject.GetComponentsInChildren<MaskableGraphic>()) SetDefaultUIGrayScale(g, enable);
        }
        SetDefaultUIGrayScale(transform.GetComponent<MaskableGraphic>(), enable);
    }
}
