/*
 * Runs one Lua chunk against an initialised panel manager on the packed content and compares what
 * it returns. Members meant for scripts must give their values, and the two that are not must
 * raise an error, which pcall turns into false.
 */
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI;

public sealed class UiExportTests
{
    [Fact]
    public void ScriptsReachTheRootItsLayersAndTheListedServicesAndNothingElse()
    {
        var content = PackedContent.Folder;
        using var h = new ScriptHost();
        ContentPaths.PackagedRoot = content;
        var panel = AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
        panel.Init();
        var r = h.Lua.DoString("""
            local pm = Corvane.LuaHelper.GetPanelManager()
            pm.AnchorSliderValue = 0.5
            return pm.UIRoot.Name, pm.MainPanelTrans.SceneObject.Name, pm.LogicHeight, pm.AnchorSliderValue,
              pm.IsLessThan_StandardScreenAspectRatio, pm.mUILoginCS == nil,
              ShieldTextTool.IsHasShieldAndChange("plain"), ShieldTextTool.isillegal("ok1"),
              pcall(function() return pm.InitUIHealthy end), pcall(function() return pm.isInit end)
            """);
        Assert.Equal(["UIRoot", "MainPanel", 750.0, 0.5, false, true, "plain", false, false], r.Take(9));
        // Lua cuts a call in the middle of a return list to one value, so the first pcall fills
        // only index 8. The last call keeps all its results, which puts its status at index 9 with
        // the error message after it.
        Assert.False((bool)r[9]!);
        Assert.Equal(0.5f, panel.anchorSliderValue);
    }
}
