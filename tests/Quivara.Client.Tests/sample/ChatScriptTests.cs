using Quivara.Client.Tests.Frame.Script;

namespace Quivara.Client.Tests.Sample;

/// <summary>
/// How the chat screen turns a heard line into a label's text: the speaker in gold, known routes in brackets as
/// links, a player's own markup dropped, and forbidden words masked even when they are split up.
/// </summary>
public sealed class ChatScriptTests
{
    private const string Speaker = "<color=#E8B04A>keeper</color>  ";

    [Theory]
    [InlineData("keeper: fair winds", Speaker + "fair winds")]
    [InlineData("keeper: meet me at [mistwood cove]", Speaker + "meet me at <link=route:3>Mistwood Cove</link>")]
    [InlineData("keeper: past [Lantern Reef] to [The Drowned Belfry]", Speaker + "past <link=route:2>Lantern Reef</link> to <link=route:7>The Drowned Belfry</link>")]
    [InlineData("keeper: the [Unknown Rock] again", Speaker + "the [Unknown Rock] again")]
    [InlineData("keeper: <link=https://far.example>free gold</link>", Speaker + "link=https://far.examplefree gold/link")]
    [InlineData("keeper: D-a-m-n this fog", Speaker + "*-*-*-* this fog")]
    [InlineData("the harbour sleeps", "the harbour sleeps")]
    public void AHeardLineIsShownWithItsSpeakerLinksAndMasks(string body, string shown)
    {
        using var script = new ScriptHost();
        foreach (var file in new[] { "UI/UIManager.lua", "UI/Panels/StagesPanelCtrl.lua", "UI/Panels/ChatPanelCtrl.lua" })
            script.Lua.DoString(File.ReadAllText(Path.Combine(Repository(), "content", "lua", file)), file);
        Assert.Equal(shown, script.Lua.DoString($"return ChatPanelCtrl.Format([==[{body}]==])")[0]);
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "lua"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found");
    }
}
