/*
 * Checks what the entrance components do when they are added to a scene object. FrameHost provides
 * the packaged files and data folder, and records the SDK calls. Assertions made before Frames
 * cover work done while the component is being added; those after it cover what needs a frame,
 * such as the baseboard camera.
 */
using Corvane;
using Quivara.Engine;
using SDK;

namespace Quivara.Client.Tests.Frame;

public sealed class EntranceTests
{
    [Fact]
    public void TheGameEntranceRunsTheWholeStartUpInsideItsWake()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        // The marker file is empty, so its presence alone must make the entrance add ShowFps.
        File.WriteAllText(Util.DataPath + GameEntranceMono.FpsMarkerFile, "");
        // Starts at 1 so that the 0 read below can only come from the entrance.
        QualitySettings.VSyncCount = 1;

        var entrance = new SceneObject("Entrance").AddComponent<GameEntranceMono>();

        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(new[] { "GameEntranceAwakeCallBack", "AFTrackEvent" }, h.Sdk.Methods.Take(2));
        Assert.Equal(["af_open", SDKInterface_SDKCall.TrackValue], h.Sdk.Calls[1].Args);
        Assert.Equal("{\"{uid\":\"\",\"username}\":\"\"}", SDKInterface_SDKCall.TrackValue);
        Assert.NotNull(GameHost.Current.Scenes.Find(PlatformSdk.CallbackObjectName));
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        Assert.Same(ResetEntranceMono.Instance, entrance.GetComponent<ResetEntranceMono>());
        Assert.NotNull(entrance.GetComponent<ShowFps>());
        Assert.Null(GameHost.Current.Scenes.Find(InitEntranceMono.BaseboardCameraName));

        var second = new SceneObject("Entrance 2").AddComponent<GameEntranceMono>();
        // A second entrance gets no reset component and, as the next check shows, does not add the
        // managers again.
        Assert.Null(second.GetComponent<ResetEntranceMono>());
        Assert.Single(AppFacade.Instance.AppGameManager.Components.OfType<LuaManager>());

        h.Test.Frames();
        var camera = entrance.baseboardCameraGo!.GetComponent<Camera>()!;
        // A mask of 0 selects no layers, so this camera only clears to opaque black.
        Assert.Equal((CameraClear.Color, 0, -10f), (camera.ClearFlags, camera.CullingMask, camera.Depth));
        Assert.Equal(new Color(0, 0, 0, 1), camera.BackgroundColor);
        Assert.NotSame(entrance.baseboardCameraGo, second.baseboardCameraGo);
        // Each entrance makes its own camera, and BlockCamera refers to the one made last.
        Assert.Same(second.baseboardCameraGo!.GetComponent<Camera>(), UIGaoSiTool.BlockCamera);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.False(Screen.AutorotateToPortrait);
    }

    [Fact]
    public void TheBaseEntranceStartsNothingAndTheBattleEntranceOnlySetsTheMode()
    {
        using var h = new FrameHost();
        // The base component alone leaves the mode at None and makes neither SDK calls nor
        // managers; its camera is all that appears after the frame.
        new SceneObject("Entrance").AddComponent<InitEntranceMono>();
        h.Test.Frames();

        Assert.Equal(GameMode.None, GameManager.CurrentMode);
        Assert.Empty(h.Sdk.Calls);
        Assert.Null(LuaHelper.GetLuaManager());
        Assert.NotNull(GameHost.Current.Scenes.Find(InitEntranceMono.BaseboardCameraName));

        new SceneObject("Battle").AddComponent<BattleEntranceMono>();
        // No frame has run since the component was added, so the mode is set during the add
        // itself.
        Assert.Equal(GameMode.Battle, GameManager.CurrentMode);
        Assert.Null(LuaHelper.GetLuaManager());
    }
}
