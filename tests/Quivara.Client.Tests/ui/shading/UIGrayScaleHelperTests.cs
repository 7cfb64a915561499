/*
 * Checks that UIGrayScaleHelper puts a grey material on a graphic, keeps it when asked again, and
 * clears it when switched off. One test walks a button with an active and an inactive child
 * through these calls in order, and each step relies on the materials left by the one before.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Shading;

public sealed class UIGrayScaleHelperTests
{
    [Fact]
    public void GreyIsGivenOnceTakenBackAndReachesActiveChildrenOnly()
    {
        using var host = new TestHost();
        ContentPaths.PackagedRoot = PackedContent.Folder;
        var button = new SceneObject("Locked", rect: true);
        var plate = button.AddComponent<Image>();
        var icon = new SceneObject("Icon", rect: true);
        icon.Transform.SetParent(button.Transform, false);
        var iconImage = icon.AddComponent<Image>();
        var hidden = new SceneObject("Hidden", rect: true);
        hidden.Transform.SetParent(button.Transform, false);
        var hiddenImage = hidden.AddComponent<Image>();
        // Hidden before the grey call, because the walk over the children must pass by inactive
        // objects.
        hidden.SetActive(false);

        UIGrayScaleHelper.SetDefaultUIGrayScale(button.Transform, true, allChildren: true);
        // Kept so that the repeated calls below can be compared by reference, not just by shader
        // name.
        var grey = plate.Material;
        Assert.Equal(UIGrayScaleHelper.ShaderName, grey?.Shader.Name);
        Assert.Equal(UIGrayScaleHelper.ShaderName, iconImage.Material?.Shader.Name);
        Assert.Null(hiddenImage.Material);

        // Enabling again, the own graphic treated twice included, makes no new material.
        UIGrayScaleHelper.SetDefaultUIGrayScale(plate, true);
        UIGrayScaleHelper.SetDefaultUIGrayScale(button.Transform, true, allChildren: false);
        Assert.Same(grey, plate.Material);

        UIGrayScaleHelper.SetDefaultUIGrayScale(button.Transform, false, allChildren: true);
        Assert.Null(plate.Material);
        Assert.Null(iconImage.Material);
        // With no material of its own, the graphic renders with the shared sprite material again.
        Assert.Same(BuiltinShaders.SpriteMaterial, plate.MaterialForRendering);
    }
}
