/*
 * Checks which screen points a graphic accepts, by calling Raycast on an Image directly instead of
 * sending pointer events. Filters, canvas groups and rectangle masks above the image can each
 * refuse a point that lies within it, and a camera canvas first takes the point through its
 * camera. Each test builds its tree, runs the host so that rectangles are laid out, and then
 * toggles settings between calls. The screen is 1280 x 720, so centred objects sit at (640, 360).
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>Accepts only points right of a screen x.</summary>
    private sealed class RightOf : Behaviour, ICanvasRaycastFilter
    {
        public float X { get; set; }

        /// <summary>
        /// The comparison is strict, so a point exactly at X is refused. The camera plays no part,
        /// since the test works in screen pixels.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X > X;
    }

    [Fact]
    public void FiltersOnTheObjectAndItsAncestorsUpToTheCanvasDecide()
    {
        using var host = new TestHost(1280, 720);
        var outside = new SceneObject("outside", rect: true);
        var outsideFilter = outside.AddComponent<RightOf>();
        // This filter refuses the points used below, yet it sits above the canvas. The first hit
        // succeeds only if the walk up the ancestors stops at the canvas.
        outsideFilter.X = 10_000;
        var canvas = UiFixture.OverlayCanvas();
        canvas.Transform.SetParent(outside.Transform, false);
        var panel = UiFixture.Rect(canvas.SceneObject, "panel", new Vector2(400, 400));
        var image = UiFixture.Child<Image>(panel.SceneObject, "image", new Vector2(100, 100));
        host.Frames();

        var center = new Vector2(640, 360);
        Assert.True(image.Raycast(center, null));
        // The image reaches 50 from its centre, so 60 misses it although the panel, reaching 200,
        // still contains the point.
        Assert.False(image.Raycast(center + new Vector2(60, 0), null));

        // The filter sits on the parent, not on the image, and splits the image at its middle: 630
        // is refused and 650 accepted.
        var filter = panel.SceneObject.AddComponent<RightOf>();
        filter.X = 640;
        Assert.False(image.Raycast(center - new Vector2(10, 0), null));
        Assert.True(image.Raycast(center + new Vector2(10, 0), null));
        // A disabled filter has no say, so the point refused above is accepted again.
        filter.Enabled = false;
        Assert.True(image.Raycast(center - new Vector2(10, 0), null));
    }

    [Fact]
    public void GroupsThatDoNotBlockRaycastsLetThemThroughUnlessALowerGroupIgnoresThem()
    {
        using var host = new TestHost(1280, 720);
        var canvas = UiFixture.OverlayCanvas();
        var outer = UiFixture.Child<CanvasGroup>(canvas.SceneObject, "outer", new Vector2(400, 400));
        var inner = UiFixture.Child<CanvasGroup>(outer.SceneObject, "inner", new Vector2(400, 400));
        var image = UiFixture.Child<Image>(inner.SceneObject, "image", new Vector2(100, 100));
        host.Frames();
        var center = new Vector2(640, 360);

        outer.BlocksRaycasts = false;
        Assert.False(image.Raycast(center, null));
        // Cuts the walk at the inner group, which itself still blocks raycasts, so the outer
        // group's setting no longer reaches the image.
        inner.IgnoreParentGroups = true;
        Assert.True(image.Raycast(center, null));
        // Interactability follows the same rule: the outer group's value counts only while the
        // inner one does not ignore its parents.
        outer.Interactable = false;
        Assert.True(CanvasGroup.AllowsInteraction(image.Transform));
        inner.IgnoreParentGroups = false;
        Assert.False(CanvasGroup.AllowsInteraction(image.Transform));
    }

    [Fact]
    public void RectMaskRefusesHitsOutsideItsRectangle()
    {
        using var host = new TestHost(1280, 720);
        var canvas = UiFixture.OverlayCanvas();
        var mask = UiFixture.Child<RectMask2D>(canvas.SceneObject, "mask", new Vector2(50, 50));
        var image = UiFixture.Child<Image>(mask.SceneObject, "image", new Vector2(200, 200));
        host.Frames();
        // The mask covers x 615..665 and the image 540..740. Both points are on the image, but
        // only 650 is inside the mask.
        Assert.True(image.Raycast(new Vector2(650, 360), null));
        Assert.False(image.Raycast(new Vector2(700, 360), null));
    }

    [Fact]
    public void CameraCanvasHitsGoThroughItsCamera()
    {
        using var host = new TestHost(1280, 720);
        var camObject = new SceneObject("UICamera");
        camObject.Transform.Position = new Vector3(0, 0, -650);
        var cam = camObject.AddComponent<Camera>();
        // Makes one canvas unit one pixel at distance 650, which is also the plane distance, so
        // the points below can be written as canvas offsets from the screen centre.
        cam.FieldOfView = 2 * MathF.Atan2(360, 650) * MathUtil.Rad2Deg;
        var canvas = UiFixture.OverlayCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 650;
        var image = UiFixture.Child<Image>(canvas.SceneObject, "image", new Vector2(100, 100), new Vector2(200, 0));
        host.Frames();

        Assert.Same(cam, canvas.EventCamera);
        // The image is centred at x 840 and reaches 50 each way: 885 hits and 895 misses.
        Assert.True(image.Raycast(new Vector2(640 + 200 + 45, 360 + 45), cam));
        Assert.False(image.Raycast(new Vector2(640 + 200 + 55, 360), cam));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, new Vector2(640 + 210, 350), cam, out var local));
        // The point (850, 350) lies 10 right of and 10 below the image's centre at (840, 360).
        // Screen y grows upwards, so below is negative.
        Assert.Equal(10, local.X, 0.01f);
        Assert.Equal(-10, local.Y, 0.01f);
    }
}
