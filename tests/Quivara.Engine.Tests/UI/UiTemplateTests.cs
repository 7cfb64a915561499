/*
 * Loads a UI tree from template text and checks that the values written there reach the live
 * components and the layout. The text goes through TemplateLibrary, is instantiated, and after one
 * round of frames the canvas, image and row sizes are read back.
 */
using System.Numerics;
using Quivara.Engine.Tests.Scenes.Templates;

namespace Quivara.Engine.Tests.UI;

public sealed class UiTemplateTests
{
    /// <summary>
    /// Row and Row2 have empty rects, so their sizes can only come from the layout group and their
    /// LayoutElements.
    /// </summary>
    private const string Panel = """
        name: Panel
        rect: {}
        components:
          - Canvas: { sortingOrder: 3 }
          - CanvasScaler: { uiScaleMode: ScaleWithScreenSize, referenceResolution: [640, 360], matchWidthOrHeight: 1 }
        children:
          - name: List
            rect: { size: [200, 300] }
            components:
              - Image: { sprite: frame, type: Sliced, color: "#20304080" }
              - RectMask2D: {}
              - VerticalLayoutGroup: { padding: { left: 4, top: 6 }, spacing: 2, childForceExpandHeight: false, childAlignment: UpperCenter }
              - ContentSizeFitter: { verticalFit: PreferredSize }
            children:
              - name: Row
                rect: {}
                components:
                  - LayoutElement: { preferredHeight: 30 }
              - name: Row2
                rect: {}
                components:
                  - LayoutElement: { preferredHeight: 20 }
        """;

    [Fact]
    public void ATemplateAuthorsCanvasImageMaskAndLayout()
    {
        using var host = new TestHost(1280, 720);
        var frame = UiFixture.Sprite(32, 32, new Vector4(8, 8, 8, 8));
        // Set before the template is loaded, so that the sprite name in the Image entry can be
        // resolved; other names give null.
        TemplateAssets.Resolver = (name, type) => name == "frame" ? frame : null;
        var panel = new TemplateLibrary().Add("Panel", Panel).Load("Panel").Instantiate();
        host.Frames();

        var canvas = panel.GetComponent<Canvas>()!;
        // The scale is 720 / 360 = 2, with the match value of 1 choosing height.
        Assert.Equal((3, 2f), (canvas.SortingOrder, canvas.ScaleFactor));
        var list = panel.Transform.Find("List")!.SceneObject;
        var image = list.GetComponent<Image>()!;
        Assert.Equal((frame, ImageType.Sliced), (image.Sprite, image.Type));
        // The last two hex digits are alpha: 128 / 255, about 0.502.
        Assert.Equal(0x80 / 255f, image.Color.A, 1e-6f);
        // Top padding, first row, spacing and second row make 58, which the fitter puts in place
        // of the authored 300.
        Assert.Equal(6 + 30 + 2 + 20, list.RectTransform!.Rect.Height);
        var row = panel.Transform.Find("List/Row")!.SceneObject.RectTransform!;
        // The row gets the list's width of 200 less the left padding of 4, and its own preferred
        // height.
        Assert.Equal(new Vector2(196, 30), row.Rect.Size);
        Assert.Equal([image], canvas.Graphics);
        // A sliced image has nine patches of four vertices each.
        Assert.Equal(36, canvas.BatchVertexCount);
    }
}
