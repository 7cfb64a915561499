using Quivara.Engine;

/// <summary>Puts a chosen font and font material on the mesh-text label of its object when it wakes.</summary>
public sealed class MeshTextLoadFont : Behaviour
{
    [Authored] public Material? FontMaterial;
    [Authored] public FontAsset? FontAsset;
    [Authored] public MeshText? MText;

    protected override void Awake()
    {
        MText ??= GetComponent<MeshText>();
        if (MText is null)
        {
            LogUtil.LogError($"{SceneObject.Name} has no mesh-text label for its font", SceneObject);
            return;
        }
        if (FontAsset is null || FontMaterial is null) return;
        MText.FontAsset = FontAsset;
        MText.FontMaterial = FontMaterial;
    }
}
