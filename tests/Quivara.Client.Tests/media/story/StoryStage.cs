using System.Numerics;
using Quivara.Client.Tests.Assets;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Media.Story;

/// <summary>
/// The three portrait slots with their material pairs and an atlas "Faces" (sprites "smile" and "frown") behind
/// the loader, and a Lua state whose <c>UIPlotCtrl.ClearMaskBack</c> counts its calls.
/// </summary>
internal sealed class StoryStage : IDisposable
{
    public static readonly string[] MaterialNames =
    [
        "UI_Expression_1", "UI_Expression_2", "UI_Expression_3",
        "UI_Material_Expression_Scaning1", "UI_Material_Expression_Scaning2", "UI_Material_Expression_Scaning3",
    ];

    public StoryStage()
    {
        Fixture.Table("story: " + string.Join(' ', MaterialNames) + " Faces");
        var shader = new Shader("UI/Expression", "", "");
        foreach (var n in MaterialNames) Assets.Assets[n] = new Material(shader) { Name = n };
        Atlas = new SpriteAtlas("Faces", new Texture2D(64, 64)) { Name = "Faces" };
        Atlas.Add("smile", new RectF(32, 0, 16, 16), new Vector2(0.5f, 0.5f));
        Atlas.Add("frown", new RectF(48, 16, 8, 16), new Vector2(0.5f, 0.5f));
        Assets.Assets["Faces"] = Atlas;
        Fixture.Loader.Host = Assets;
        Fixture.Lua.DoString("cleared = 0; UIPlotCtrl = { ClearMaskBack = function() cleared = cleared + 1 end }");
        // The host's first frame has no length; later ones run one physics step per 0.02 seconds.
        Test.Frames();
    }

    public LoaderFixture Fixture { get; } = new(lua: true);

    public AssetHost Assets { get; } = new();

    public SpriteAtlas Atlas { get; }

    public TestHost Test => Fixture.Test;

    public Material Named(string name) => (Material)Assets.Assets[name];

    /// <summary>A slot object with a canvas group, a portrait image under it and one decoration under that.</summary>
    public (SceneObject Slot, PlotTween Portrait) Portrait(string slot, string name = "Portrait", Material? own = null)
    {
        var s = new SceneObject(slot, rect: true);
        s.AddComponent<CanvasGroup>();
        var p = new SceneObject(name, rect: true);
        p.Transform.SetParent(s.Transform, false);
        var image = p.AddComponent<Image>();
        image.Sprite = Sprite.Create(Atlas.Texture, new RectF(0, 0, 32, 64), new Vector2(0.5f, 0.5f));
        // As built from its template: with a material of its own until the slot's replaces it.
        image.Material = own ?? new Material(new Shader("UI/Default", "", "")) { Name = "Template" };
        new SceneObject("Sparkle").Transform.SetParent(p.Transform, false);
        return (s, p.AddComponent<PlotTween>());
    }

    /// <summary>One physics step: a frame as long as the fixed step.</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++) Test.Frames(1, 0.02);
    }

    public void Dispose() => Fixture.Dispose();
}

/// <summary>Bundle loads answered from a table of ready-made assets.</summary>
internal sealed class AssetHost : BundleHost
{
    public Dictionary<string, EngineObject> Assets { get; } = new();

    public override EngineObject? Load(Bundle bundle, string name) => Assets.GetValueOrDefault(name);
}
