using System.Globalization;
using System.Text;
using Corvane;
using HotUpdate;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The hot-update road in a real window against the server process: the CDN holds a newer resource version with
/// one edited script, so the notice screen decides for the update, the prompt asks, a real click confirms, the file
/// arrives and is installed, the game restarts softly and the boot screen loads the new script, which the title
/// then shows. Each screen is saved under artifacts/screens for a person to look at.
/// </summary>
public sealed class HotUpdateRoadWindowTests
{
    private const string Edited = "The lanterns were relit by the update";
    private const string Script = "UI/Panels/UILoginCtrl.lua";

    [Fact]
    public void AnEditedScriptArrivesAsAHotUpdateAndRunsAfterTheSoftRestart()
    {
        var packaged = new QuickSave(Path.Combine(Content.Folder, HotUpdateHelper.KVL)).GetInt(HotUpdateHelper.Version);
        var cdn = Directory.CreateTempSubdirectory("quivara-cdn");
        using var cdnCleanup = new Cleanup(cdn);
        var version = (packaged + 1).ToString(CultureInfo.InvariantCulture);
        var stored = "Data/" + ScriptCipher.HashName(ScriptCipher.StoredKey(Script));
        var source = File.ReadAllText(Path.Combine(Repository, "content", "lua", Script));
        var edited = source.Replace("\"The lanterns are lit\"", $"\"{Edited}\"", StringComparison.Ordinal);
        Assert.NotEqual(source, edited);
        Directory.CreateDirectory(Path.Combine(cdn.FullName, version, "Data"));
        File.WriteAllBytes(Path.Combine(cdn.FullName, version, stored), ScriptCipher.Scramble(Encoding.UTF8.GetBytes(edited)));

        using var server = ServerProcess.Start(cdn: cdn.FullName);
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-update-road");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        Program.Start(host, data.FullName, [server.Addresses["api"]]);
        var notice = Until(host, () => Find(host, "UIHealthy"), "the notice screen did not show");
        Frames(host, 2);
        SaveScreen(host, "notice");

        var update = Until(host, () => Find(host, "UIHotUpdate"), "the update screen did not show");
        var prompt = Until(host, () => update.Transform.Find("WiFiTipsPanel")?.SceneObject is { ActiveSelf: true } p ? p : null, "the prompt did not show");
        Assert.False(notice.Exists);
        Frames(host, 5);
        SaveScreen(host, "update-prompt");

        var screen = update.GetComponent<UIHotUpdateCS>()!;
        Assert.Equal([stored], screen.UpdateList.Select(f => f.name));
        var sure = prompt.Transform.Find("StaticImageLayer/HorizontalButtons/SureBtn")!.SceneObject;
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var at = ScreenCentre(LuaHelper.GetPanelManager()!, sure);
        Xdo("mousemove", "--window", window, $"{(int)at.X}", $"{Screen.Height - (int)at.Y}");
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
        Until(host, () => !prompt.Exists || !prompt.ActiveSelf, "the confirmation did not start the download");
        if (update.Exists) SaveScreen(host, "update-progress");

        // The soft restart: the new notice screen finds the versions equal and the boot screen loads the scripts.
        Until(host, () => !update.Exists, "the update did not finish");
        var boot = Until(host, () => host.Scenes.Find("UILogin") is { Exists: true } b
            && b.Transform.Find(UILoginCS.SliderPath)?.SceneObject is { ActiveInHierarchy: true } ? b : null, "the boot screen did not load the scripts");
        SaveScreen(host, "boot");
        Assert.Equal(packaged + 1, HotUpdateHelper.Instance.GetResVersion());
        Assert.True(File.Exists(Path.Combine(Util.DataPath, stored)), "the edited script was not installed");

        Until(host, () => TitleRoad.TitleLayer(host), "the title did not show");
        var subtitle = boot.Transform.Find("Subtitle")!.SceneObject.GetComponent<Text>()!;
        Until(host, () => subtitle.Value == Edited, "the edited script did not run");
        Frames(host, 10);
        SaveScreen(host, "title");
        Assert.Empty(errors);
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

}
