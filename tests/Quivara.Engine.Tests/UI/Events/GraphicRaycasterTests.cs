/*
 * Checks which UI element a graphic raycaster reports in front at a screen point. The tests build
 * elements on the rig's canvas and ask Hit, which runs a frame and then queries the event system
 * directly, without sending pointer events. They cover drawing order, nested canvases, groups and
 * masks, reversed graphics, canvas scale and blocking by world objects. Coordinates passed to Ui
 * are relative to the parent's lower-left corner, while those passed to Hit are screen pixels.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI.Events;

public sealed class GraphicRaycasterTests
{
    /// <summary>Who takes a press at a point, by name, or null.</summary>
    private static string? Hit(PointerRig rig, float x, float y)
    {
        // A frame runs first so that changes made since the last query, such as a new sibling
        // order or scale, have taken effect.
        rig.Test.Frames();
        var data = new PointerEventData(rig.EventSystem) { Position = new Vector2(x, y) };
        var results = new List<RaycastResult>();
        rig.EventSystem.RaycastAll(data, results);
        // RaycastAll leaves the front-most hit first, so the first entry is the one that would
        // take the press.
        return results.Count > 0 ? results[0].SceneObject!.Name : null;
    }

    [Fact]
    public void TheFrontMostTargetIsHitAndNonTargetsLetPointersThrough()
    {
        using var rig = new PointerRig();
        var back = rig.Ui<Image>("back", 0, 0, 200, 200);
        var front = rig.Ui<Image>("front", 50, 50, 100, 100);
        var label = rig.Ui<Image>("label", 60, 60, 20, 20, front);
        label.RaycastTarget = false;
        Assert.Equal("front", Hit(rig, 75, 75));
        Assert.Equal("back", Hit(rig, 10, 10));
        Assert.Null(Hit(rig, 300, 10));

        // Drawing order decides, not creation: moving the back image last puts it in front.
        back.Transform.SetAsLastSibling();
        Assert.Equal("back", Hit(rig, 75, 75));
        back.Enabled = false;
        Assert.Equal("front", Hit(rig, 75, 75));

        // A nested canvas that sorts above its parent wins wherever it sits in the hierarchy.
        var popup = rig.Ui<Canvas>("popup", 0, 0, 400, 400);
        popup.OverrideSorting = true;
        popup.SortingOrder = 5;
        popup.Transform.SetAsFirstSibling();
        rig.Ui<Image>("popupImage", 70, 70, 10, 10, popup);
        // The image covers 70 to 80 on both axes. At 55 the popup canvas itself is there but has
        // no graphic to hit, so front answers.
        Assert.Equal("popupImage", Hit(rig, 75, 75));
        Assert.Equal("front", Hit(rig, 55, 55));
    }

    [Fact]
    public void CanvasGroupsAndMasksFilterHits()
    {
        using var rig = new PointerRig();
        rig.Ui<Image>("back", 0, 0, 400, 400);
        var panel = rig.Ui<CanvasGroup>("panel", 0, 0, 400, 400);
        var view = rig.Ui<RectMask2D>("view", 100, 100, 100, 100, panel);
        // Starts at x 100 - 50 = 50 and runs to 350, well past both sides of the view, which spans
        // 100 to 200.
        rig.Ui<Image>("item", -50, 0, 300, 100, view);
        Assert.Equal("item", Hit(rig, 150, 150));
        // The point is inside the item's rectangle but left of the view's edge at x 100, so the
        // mask drops the hit and back answers.
        Assert.Equal("back", Hit(rig, 60, 150));

        // A nested canvas drawn with its parent is still clipped and blocked by what lies above it.
        var nested = rig.Ui<Canvas>("nested", 0, 0, 100, 100, view);
        rig.Ui<Image>("outside", -80, 10, 10, 10, nested);
        rig.Ui<Image>("inside", 50, 80, 10, 10, nested);
        // The outside image covers x 20 to 30 and y 110 to 120, so the point is on it, but the
        // view above the nested canvas clips it away.
        Assert.Equal("back", Hit(rig, 25, 115));
        Assert.Equal("inside", Hit(rig, 155, 185));

        panel.BlocksRaycasts = false;
        Assert.Equal("back", Hit(rig, 150, 150));
        // The panel's group also reaches through the nested canvas, so its images stop taking hits
        // too.
        Assert.Equal("back", Hit(rig, 155, 185));
        var inner = view.SceneObject.AddComponent<CanvasGroup>();
        // The new group sits between panel and item. It ends the walk up the groups, so the
        // panel's setting no longer applies to the item.
        inner.IgnoreParentGroups = true;
        Assert.Equal("item", Hit(rig, 150, 150));
    }

    [Fact]
    public void GraphicsFacingAwayAreSkippedUnlessAsked()
    {
        using var rig = new PointerRig();
        var card = rig.Ui<Image>("card", 0, 0, 100, 100);
        card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Turned about its left edge, the card now spans -100..0; move it back on screen.
        card.RectTransform.AnchoredPosition = new Vector2(100, 0);
        // The card covers the point but shows its back, which is skipped by default.
        Assert.Null(Hit(rig, 50, 50));
        rig.Canvas.SceneObject.GetComponent<GraphicRaycaster>()!.IgnoreReversedGraphics = false;
        Assert.Equal("card", Hit(rig, 50, 50));
    }

    [Fact]
    public void ScaledCanvasesHitInScreenPixels()
    {
        using var rig = new PointerRig();
        rig.Canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = 2;
        rig.Ui<Image>("b", 0, 0, 100, 100);
        // At scale 2 the 100-unit image covers 200 pixels, so 190 is inside and 210 is outside.
        Assert.Equal("b", Hit(rig, 190, 190));
        Assert.Null(Hit(rig, 210, 190));
    }

    [Fact]
    public void ACameraCanvasCanBeBlockedByWorldObjectsInFront()
    {
        using var rig = new PointerRig();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        rig.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        rig.Canvas.WorldCamera = cam;
        rig.Canvas.PlaneDistance = 10;
        rig.Ui<Image>("full", 0, 0, 1280, 720);
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>();
        Assert.Equal("full", Hit(rig, 640, 360));
        var raycaster = rig.Canvas.SceneObject.GetComponent<GraphicRaycaster>()!;
        raycaster.BlockingObjects = BlockingObjects.ThreeD;
        // The canvas plane is 10 units from the camera and the wall stands at 5, so the wall is
        // nearer at the screen's centre. At (100, 100) the ray passes beside it.
        Assert.Null(Hit(rig, 640, 360));
        Assert.Equal("full", Hit(rig, 100, 100));
        raycaster.BlockingObjects = BlockingObjects.TwoD;
        // The wall has a 3D collider, which the 2D setting does not look at.
        Assert.Equal("full", Hit(rig, 640, 360));
    }
}
