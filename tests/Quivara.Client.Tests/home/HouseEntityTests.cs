/*
 * Checks HouseEntity, the component that gives a scene object a box collider and hands clicks and
 * drags to Lua functions. The tests drive it through a WidgetRig, whose notes gather in a trace
 * that Trace returns and empties, so a second read shows just what came after the first. Pointer
 * tests need a camera with a raycaster, a collider on the object and the handlers in place before
 * the press. A character gets its box from a SkeletonCollider2D, which ResetRole adds and which
 * refits the box as the animation plays.
 */
using System.Numerics;
using System.Text;
using Corvane;
using House;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Home;

public sealed class HouseEntityTests
{
    // A character 2 units tall whose whole body slides 3 units right over the first second of "walk".
    private const string Json = """
        {
          "atlas": "girl",
          "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 180 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "a" } ],
          "skins": { "default": { "body": { "a": { "region": "a", "y": 100 } } } },
          "animations": { "walk": { "bones": { "root": { "translate": [[0, 0, 0], [1, 300, 0]] } }, "duration": 1 } }
        }
        """;

    /// <summary>
    /// Builds a skeleton object that has no collider yet. At 100 pixels to the unit the 100 by 200
    /// region makes a body 1 wide and 2 tall, and the attachment's y of 100 lifts its centre 1
    /// unit, so the object's position lies at the feet. The head bone ends up 1.8 units above it.
    /// </summary>
    internal static SkeletonRenderer Character(string name, Vector3 at)
    {
        var atlas = new SpriteAtlas("girl", new Texture2D(100, 200) { Name = "girl" });
        atlas.Add("a", new RectF(0, 0, 100, 200), new Vector2(0.5f, 0.5f), default, 1);
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SkeletonRenderer>();
        r.SkeletonData = SkeletonFormat.Read("girl", Encoding.UTF8.GetBytes(Json), atlas);
        return r;
    }

    /// <summary>
    /// The camera keeps its default place at the origin, so tests put their objects at z 10 in
    /// front of it. The raycaster lets the event system find colliders in the scene; without it
    /// presses would miss them.
    /// </summary>
    private static Camera SceneCamera()
    {
        var cam = new SceneObject("HomeCamera");
        cam.AddComponent<PhysicsRaycaster>();
        return cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The chunk returns a function, which rig.Lua calls with the entity it is given. The drag
    /// handler notes no name, so a trace shows a bare "drag" for each move.
    /// </summary>
    private const string Register = """
        return function(e)
          e:AddOnClick(function(o, ev) note('click:' .. o.Name) end)
          e:AddOnBeginDrag(function(o, ev) note('begin:' .. o.Name) end)
          e:AddOnDrag(function(o, ev) note('drag') end)
          e:AddEndDrag(function(o, ev) note('end:' .. o.Name) end)
        end
        """;

    [Fact]
    public void FurnitureAnswersTapsAndDragsThroughTheEventSystem()
    {
        using var rig = new WidgetRig();
        SceneCamera();
        var sofa = new SceneObject("Sofa");
        sofa.Transform.Position = new Vector3(0, 0, 10);
        var entity = sofa.AddComponent<HouseEntity>();

        // With no collider yet, setting a centre neither fails nor adds one, so ADDBoxcollider has
        // to come first. The box then spans y from -1 to 3, and a press at the middle of the
        // screen, whose ray runs along y 0, still hits it.
        rig.Lua("return function(e) e:ResetFurnitureColliderCenter(0, 1, 0) end", entity);
        Assert.Null(sofa.GetComponent<BoxCollider>());
        rig.Lua("return function(e) e:ADDBoxcollider() e:ResetFurnitureColliderCenter(0, 1, 0) e:ResetFurnitureColliderSize(2, 4, 1) end", entity);
        Assert.Same(sofa.GetComponent<BoxCollider>(), entity.boxCollider);
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 4, 1)), (entity.boxCollider!.Center, entity.boxCollider.Size));
        rig.Lua(Register, entity);

        rig.Press(WidgetRig.Centre);
        rig.Release();
        Assert.Equal("click:Sofa", rig.Trace());

        rig.DragFromCentre(15, 3);
        rig.Release();
        // The event system still counts a drag that ends on its own handler as a click: scripts tell them apart.
        Assert.Equal("begin:Sofa,drag,drag,drag,click:Sofa,end:Sofa", rig.Trace());
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The entity owns the Lua functions it stores: replacing one releases the old one at once,
    /// while the other three handlers stay alive until the object is destroyed.
    /// </summary>
    [Fact]
    public void StoringAFunctionReleasesTheOneBeforeAndDestroyingReleasesAll()
    {
        using var rig = new WidgetRig();
        var entity = new SceneObject("Chair").AddComponent<HouseEntity>();
        rig.Lua(Register, entity);
        var first = entity.m_func!;
        rig.Lua("return function(e) e:AddOnClick(function(o) note('second') end) end", entity);
        Assert.False(first.IsAlive);
        // Collected before the destruction, because the entity clears its fields then and the
        // functions could no longer be reached through it.
        var held = new LuaFunction?[] { entity.m_func, entity.m_OnBeginDragfunc, entity.m_OnDragingfunc, entity.m_OnEndDragfunc };
        Assert.All(held, f => Assert.True(f!.IsAlive));

        EngineObject.Destroy(entity.SceneObject);
        rig.Test.Frames();
        Assert.All(held, f => Assert.False(f!.IsAlive));
        // The chain gives null only when all four fields are null, so one assertion covers them
        // all.
        Assert.Null(entity.m_func ?? entity.m_OnBeginDragfunc ?? entity.m_OnDragingfunc ?? entity.m_OnEndDragfunc);

        // A stale reference to the entity delivers nothing.
        entity.OnPointerClick(new PointerEventData(null));
        Assert.Equal("", rig.Trace());
    }

    /// <summary>
    /// The collider has to follow the drawn pose, since the animation moves the root bone and
    /// leaves the object's own position alone.
    /// </summary>
    [Fact]
    public void ACharactersFittedColliderTakesTapsWhereverTheAnimationMovesIt()
    {
        using var rig = new WidgetRig();
        var cam = SceneCamera();
        var girl = Character("Girl", new Vector3(0, 0, 10));
        var entity = girl.SceneObject.AddComponent<HouseEntity>();
        rig.Lua("return function(e, o) e:ResetRole(o, 3) end", entity, girl.SceneObject);
        var fitter = girl.GetComponent<SkeletonCollider2D>()!;
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(1, 2, 1)), (fitter._2vertex, fitter._4vertex));
        rig.Lua(Register, entity);

        girl.Play("walk", loop: false);
        // Long enough to pass the end of the one-second clip, which does not loop and so holds its
        // last pose, 300 pixels or 3 units to the right.
        rig.Test.Frames(40);
        var box = girl.GetComponent<BoxCollider>()!;
        Assert.Equal(3, box.Center.X, 3);

        // The box is 1 wide around x 3, so it covers 2.5 to 3.5. The first press hits it, the
        // second, at the place where the body started, misses, and the trace holds a single click.
        var at = cam.WorldToScreenPoint(new Vector3(3, 1, 10));
        rig.Press(new Vector2(at.X, at.Y));
        rig.Release();
        var home = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        rig.Press(new Vector2(home.X, home.Y));
        rig.Release();
        Assert.Equal("click:Girl", rig.Trace());
    }

    [Fact]
    public void OnlyASkeletonGetsAFitterAndTwoFittersAgree()
    {
        using var rig = new WidgetRig();
        var entity = new SceneObject("Holder").AddComponent<HouseEntity>();
        entity.ResetRole(new SceneObject("Plain"), 1);
        Assert.Null(entity.GetComponent<SkeletonCollider2D>());

        var girl = Character("Girl", new Vector3(1, 2, 0));
        girl.Transform.LocalScale = new Vector3(2, 0, 1);
        var own = girl.SceneObject.AddComponent<HouseEntity>();
        // Calling ResetRole twice adds a second fitter, but both work on one shared box and must
        // compute the same size for it.
        own.ResetRole(girl.SceneObject, 1);
        own.ResetRole(girl.SceneObject, 1);
        rig.Test.Frames();
        var fitters = girl.SceneObject.GetComponents<SkeletonCollider2D>();
        Assert.Equal(2, fitters.Length);
        Assert.Single(girl.SceneObject.GetComponents<BoxCollider>());
        // Scaled to nothing on y: that axis gets no size and no offset; x is measured in the object's own units.
        var box = girl.GetComponent<BoxCollider>()!;
        // The object stands at (1, 2, 0) and is 2 units wide in the world, yet the centre is 0 and
        // the width 1, because the box is given in local space, before scaling.
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(1, 0, 1)), (box.Center, box.Size));
        Assert.Equal(fitters[0]._4vertex, fitters[1]._4vertex);

        // Switching off one fitter switches off the shared box, and so the other fitter's collider
        // as well.
        fitters[0].SetEnable(false);
        Assert.False(box.Enabled);
    }
}
