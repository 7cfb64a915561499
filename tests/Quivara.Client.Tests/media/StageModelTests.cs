/*
 * Runs the stage controller with a real model, a UI root and Lua, feeding it pointer events and
 * scripts and reading back the look, the taps and the loaded objects. The tests open the model
 * through the controller, run frames until it has loaded, then queue input and run more frames so
 * that it takes effect. Taps reach Lua through a callback that appends drawable names to a global
 * table, which the tests read and empty in one step. Small helpers at the end queue pointer events
 * and turn a drawable's position into a screen pixel.
 */
using System.Numerics;
using Corvane;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Media;

/// <summary>The sample's muse on the stage, driven by pointer events as the platform reports them, with Lua listening.</summary>
public sealed class StageModelTests
{
    /// <summary>
    /// Running this again also empties taps, so a reopened model starts with none recorded.
    /// </summary>
    private const string Open = """
        taps = {}
        UIVideoAndL2DCtrl.Instance:OpenL2DInUI("StageMuse", function() prepared = true end,
          function(go) opened = go.Name end,
          function(name) taps[#taps + 1] = name end)
        """;

    [Fact]
    public void TheModelLooksTowardAHeldPointerComesBackAfterItAndTellsLuaWhichDrawableWasTapped()
    {
        using var h = new UiRootHost(1280, 720);
        var lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua).Lua!;
        h.Panel.Init();
        h.Test.Frames();
        var stage = UIVideoAndL2DCtrl.Instance;
        lua.DoString(Open);
        // The first open loads over several frames, so the current model stays null until the load
        // is done.
        h.FramesUntil(() => stage.currentL2dGo is not null);
        var muse = stage.currentL2dGo!;
        Assert.Equal([true, "StageMuse"], lua.DoString("return prepared, opened"));
        Assert.Same(muse.Transform.Parent, stage.l2dRoot!.Transform);
        Assert.Equal(UIVideoAndL2DCtrl.L2DLayer, muse.Layer);
        // On a 1280 by 720 screen the stage runs from -1.78 to 1.78 across, so pixel 60 lies at x
        // -1.61 and pixel 1260 at 1.72, on either side of the model at 0.8.
        muse.Transform.LocalPosition = new Vector3(0.8f, -1, 0);
        h.Test.Frames();
        var renderer = muse.GetComponent<ModelRenderer>()!;
        var look = stage.l2dLookControllerDic[muse];
        var angleX = renderer.Model!.Data.FindParameter("AngleX");

        // Held far to the left, the look turns left; dragged to the right, it turns right.
        Press(h, 60, 560);
        h.Test.Frames(30);
        Assert.True(look.Look.X < -0.5f, $"look {look.Look}");
        Assert.True(renderer.Model.GetOffset(angleX) < -0.25f);
        Move(h, 1260, 560);
        h.Test.Frames(30);
        Assert.True(look.Look.X > 0.5f && look.Look.Y > 0, $"look {look.Look}");

        // Let go over empty sky: no tap reaches Lua, and the look settles back on the face.
        Release(h);
        h.Test.Frames(120);
        Assert.InRange(look.Look.Length(), 0, 0.05f);
        Assert.Equal(look.CenterPosition!.Value, stage.lookTargetGo!.Transform.Position);
        Assert.Empty(Taps(lua));

        // Taps on the face, on the hair over the ribbon (not yet raycastable), then on the ribbon itself.
        var head = ScreenOf(stage, renderer, "head");
        var ribbon = ScreenOf(stage, renderer, "ribbon");
        h.Tap(head.X, head.Y);
        // Three pixels off the ribbon's middle, where hair and ribbon overlap. The same pixel is
        // tapped before and after the ribbon becomes raycastable, so only that change can turn the
        // answer from bangs to ribbon.
        h.Tap(ribbon.X, ribbon.Y - 3);
        stage.SetDrawableRaycastable("ribbon");
        h.Tap(ribbon.X, ribbon.Y - 3);
        Assert.Equal(["head", "bangs", "ribbon"], Taps(lua));

        // A drag on the stage or a closed model takes no taps.
        UIEventListener.IsOnDrag_L2d = true;
        h.Tap(head.X, head.Y);
        // The flag is static, so it must be lowered again; otherwise the next tap would be refused
        // for the drag and prove nothing about the closed model.
        UIEventListener.IsOnDrag_L2d = false;
        stage.CloseL2DInUI();
        h.Tap(head.X, head.Y);
        // The last read emptied the table, so this one check covers both the tap during the drag
        // and the tap after the close.
        Assert.Empty(Taps(lua));
        Assert.False(muse.ActiveSelf);
        Assert.Null(stage.HitCallback);

        // Opened again, the loaded model comes back in the same call, without a load.
        lua.DoString(Open);
        Assert.True(muse.ActiveSelf);
        Assert.Same(muse, stage.currentL2dGo);
        Assert.Single(stage.l2dGoDic);
        h.Tap(head.X, head.Y);
        Assert.Equal(["head"], Taps(lua));
    }

    [Fact]
    public void ScriptsPlayAndAskStatesAndAreToldOfDrawablesAModelDoesNotHave()
    {
        using var h = new UiRootHost(1280, 720);
        var lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua).Lua!;
        h.Panel.Init();
        h.Test.Frames();
        var stage = UIVideoAndL2DCtrl.Instance;
        // With no model open the question raises a Lua error instead of answering false, so
        // pcall's first result is false.
        var noModel = lua.DoString("return pcall(function() return UIVideoAndL2DCtrl.Instance:IsPalyingL2DAnim('idle') end)");
        Assert.False((bool)noModel[0]!);
        lua.DoString(Open);
        h.FramesUntil(() => stage.currentL2dGo is not null);

        var r = lua.DoString("""
            local s = UIVideoAndL2DCtrl.Instance
            local idle = s:IsPalyingL2DAnim("idle")
            s:PlayL2DAnim("surprised")
            local ok, err = pcall(function() s:SetDrawableRaycastable("nose") end)
            return idle, s:IsPalyingL2DAnim("surprised"), s:IsPalyingL2DAnim("dance"), ok, tostring(err)
            """);
        // A state the model lacks ("dance") answers false quietly, while a drawable it lacks
        // ("nose") raises an error that names it.
        Assert.Equal([true, true, false, false], r.Take(4));
        Assert.Contains("nose", (string)r[4]!, StringComparison.Ordinal);

        // Clearing goes by name: another model's name leaves the current one alone, and its own
        // name drops it as current but keeps the object alive. The object is destroyed only after
        // everything is cleared and a frame has run.
        stage.ClearL2DGo("another");
        Assert.NotNull(stage.currentL2dGo);
        var muse = stage.currentL2dGo!;
        stage.ClearL2DGo("StageMuse");
        Assert.Null(stage.currentL2dGo);
        Assert.True(muse.Exists);
        stage.ClearAllL2DGo();
        h.Test.Frames();
        Assert.False(muse.Exists);
        Assert.Empty(stage.l2dGoDic);
    }

    [Fact]
    public void FollowingAHeldPointerAllocatesNothing()
    {
        using var h = new UiRootHost(1280, 720);
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        h.Panel.Init();
        h.Test.Frames();
        var stage = UIVideoAndL2DCtrl.Instance;
        stage.OpenL2DInUI("StageMuse", null, null, null);
        h.FramesUntil(() => stage.currentL2dGo is not null);
        Press(h, 100, 100);
        // These frames deliver the press and get first-time allocations out of the way before the
        // count is taken.
        h.Test.Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The update is called directly, because whole frames would also count what the host and
        // the other components allocate on this thread.
        for (var i = 0; i < 300; i++) stage.OnUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The drawables Lua was told of since the last look.</summary>
    private static string[] Taps(LuaState lua) =>
        lua.DoString("local t = taps; taps = {}; return table.concat(t, ' ')")[0] is string { Length: > 0 } s ? s.Split(' ') : [];

    private static void Press(UiRootHost h, float x, float y) => h.Test.Platform.Scripted.Enqueue(i =>
    {
        // The move comes before the button, so the press lands at the given point and not where
        // the pointer was last.
        i.MouseMoved(new Vector2(x, y));
        i.MouseButton(0, true);
    });

    private static void Move(UiRootHost h, float x, float y) => h.Test.Platform.Scripted.Enqueue(i => i.MouseMoved(new Vector2(x, y)));

    private static void Release(UiRootHost h) => h.Test.Platform.Scripted.Enqueue(i => i.MouseButton(0, false));

    /// <summary>The screen pixel over a drawable's middle: the stage spans the screen, 2 units high.</summary>
    private static Vector2 ScreenOf(UIVideoAndL2DCtrl stage, ModelRenderer renderer, string drawable)
    {
        var model = renderer.Model!;
        // Posing first brings the drawables up to date, so the translation read next belongs to
        // the present pose.
        model.Pose();
        var local = model.DrawableToModel(model.Data.FindDrawable(drawable)).Translation;
        var world = Vector3.Transform(new Vector3(local, 0), renderer.ModelToWorld);
        var r = stage.panelMgr!.ScreenRatio;
        // X runs from -r to r and Y from -1 to 1, so x = 0 gives half the width (640 of 1280) and
        // y = 1 gives the full height.
        return new Vector2((world.X / r + 1) / 2 * Screen.Width, (world.Y + 1) / 2 * Screen.Height);
    }
}
