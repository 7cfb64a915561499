/*
 * Checks the pieces that join the home scene to the UI: a full-screen surface that passes pointer
 * events to the home camera, the screenshot camera it holds, the depth texture component and a tag
 * that follows a bone. The surface asks its joined camera whether a screen point counts as a hit,
 * and a refusal lets the press fall through to the furniture behind. The probe class plays that
 * camera and records calls in order. The tag test compares two cameras, as the bone lives in world
 * space and the tag on the UI canvas.
 */
using System.Numerics;
using Corvane;
using House;
using Quivara.Client.Tests.UI;
using Quivara.Engine;

namespace Quivara.Client.Tests.Home;

public sealed class HouseSurfaceTests
{
    /// <summary>Stands in for the home camera: notes what the surface forwards, and answers its filter.</summary>
    private sealed class CameraProbe : Behaviour, IHomeCameraInput
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// While true, the surface counts as hit and keeps the pointer; false makes it transparent
        /// to raycasts, so that the event system goes on to the colliders in the scene.
        /// </summary>
        public bool TakesPointers = true;

        public void OnPointerDown(PointerEventData eventData) => Seen.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Seen.Add("up");

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end");

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => TakesPointers;
    }

    /// <summary>
    /// Takes the surface through three states in turn: not joined, joined and taking pointers,
    /// joined and refusing them. The sofa behind it shows by its click whether a press got through.
    /// </summary>
    [Fact]
    public void TheSurfaceForwardsPointersToTheHomeCameraAndLetsThemThroughWhenItSaysSo()
    {
        using var rig = new WidgetRig();
        var cam = new SceneObject("HomeCamera");
        cam.AddComponent<Camera>();
        cam.AddComponent<PhysicsRaycaster>();
        var probe = cam.AddComponent<CameraProbe>();
        var sofa = new SceneObject("Sofa");
        sofa.Transform.Position = new Vector3(0, 0, 10);
        var entity = sofa.AddComponent<HouseEntity>();
        entity.ADDBoxcollider();
        rig.Lua("return function(e) e:AddOnClick(function(o) note('click:' .. o.Name) end) end", entity);
        var surface = rig.Rect("Surface", 0, 0, 1280, 720).SceneObject.AddComponent<HouseUIToHouseCamera>();

        // Not yet joined to a camera: pointers stop at the surface and go nowhere.
        rig.DragFromCentre(20, 2);
        rig.Release();
        Assert.Empty(probe.Seen);
        Assert.Equal("", rig.Trace());

        rig.Lua("return function(s, c) s:InitCamera2DMono(c) end", surface, probe);
        rig.DragFromCentre(20, 2);
        rig.Release();
        // The release reports "up" before "end", so a receiver must not treat the drag as finished
        // on pointer up.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], probe.Seen);

        // The list keeps growing until it is cleared; without this the calls of the drag before
        // would fail the check for an empty list.
        probe.Seen.Clear();
        probe.TakesPointers = false;
        rig.Press(WidgetRig.Centre);
        rig.Release();
        Assert.Empty(probe.Seen);
        Assert.Equal("click:Sofa", rig.Trace());
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The screenshot camera is held statically, so it would outlive the surface if the surface did
    /// not drop it when destroyed. The reference alone goes: the camera object itself must still
    /// exist.
    /// </summary>
    [Fact]
    public void TheScreenshotCameraGoesWithTheSurface()
    {
        using var rig = new WidgetRig();
        var cam = new SceneObject("HomeCamera").AddComponent<Camera>();
        var surface = rig.Rect("Surface", 0, 0, 1280, 720).SceneObject.AddComponent<HouseUIToHouseCamera>();
        var seen = rig.Lua("return function(c) House.HouseUIToHouseCamera.InitScreenshotCamera(c) return House.HouseUIToHouseCamera.GetScreenshotCamera() end", cam);
        Assert.Same(cam, seen[0]);
        EngineObject.Destroy(surface.SceneObject);
        rig.Test.Frames();
        Assert.True(cam.Exists);
        Assert.Null(HouseUIToHouseCamera.GetScreenshotCamera());

        // No frame runs between adding the component and the checks, so it has to find its camera
        // and turn on depth textures as it is added.
        var depth = cam.SceneObject.AddComponent<CameraHome_DepthTextureRenders>();
        Assert.Same(cam, depth.cachedCamera);
        Assert.True(cam.DepthTextures);
    }

    [Fact]
    public void ANameTagStaysOverItsBoneOnTheRootCanvas()
    {
        using var r = new UiRootHost(1600, 900);
        r.Panel.Init();
        var world = new SceneObject("World Camera").AddComponent<Camera>();
        world.Orthographic = true;
        world.Transform.Position = new Vector3(0, 0, -10);
        var girl = HouseEntityTests.Character("Girl", new Vector3(2, -1, 0));
        var tag = new SceneObject("Tag", rect: true);
        tag.Transform.SetParent(r.Panel.MainPanelTrans, false);
        var follow = tag.AddComponent<HouseUIFollowMono>();
        r.Test.Frames();
        var before = tag.Transform.Position;

        follow.Init(world, girl, "head");
        Assert.Same(r.Panel.UIRoot_Canvas, follow.canvas);
        // The girl stands at y -1 and the head bone is 1.8 units up, which gives 0.8.
        Assert.True(Vector3.Distance(new Vector3(2, 0.8f, 0), follow.GetBoneWorldPosition("head")) < 1e-5f);
        // A bone name the skeleton lacks gives zero instead of an exception.
        Assert.Equal(Vector3.Zero, follow.GetBoneUIPosition("tail"));
        // Init sets up the link but leaves the tag where it was; the move comes with the frames
        // that follow.
        Assert.Equal(before, tag.Transform.Position);

        girl.Play("walk", loop: false);
        r.Test.Frames(40);
        // The walk carries the head 3 units right, from x 2 to 5. World positions on the two
        // cameras can't be compared directly, so both are turned into screen pixels.
        var head = world.WorldToScreenPoint(new Vector3(5, 0.8f, 0));
        var seen = r.Panel.UICamera!.WorldToScreenPoint(tag.Transform.Position);
        Assert.Equal(head.X, seen.X, 1);
        Assert.Equal(head.Y, seen.Y, 1);
        Assert.True(Vector3.Distance(follow.followpos, tag.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(follow.GetBoneUIPosition("head"), follow.followpos) < 1e-3f);
    }
}
