/*
 * Tests two helpers that play skeleton animations: one moves a role through a queue of animations,
 * the other plays an effect once and then removes its object. Both use a tiny skeleton built in
 * memory from Json and an atlas with one region. Role also records the name of each animation as
 * it starts, which gives the order of play.
 */
using System.Text;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Effects;

public sealed class SkeletonHelperTests
{
    // Three moves that each call for the next half-way through, and a burst that plays once.
    private const string Json = """
        {
          "atlas": "fx",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "a" } ],
          "skins": { "default": { "body": { "a": { "region": "a" } } } },
          "animations": {
            "rise": { "events": [[0.5, "Extra"]], "duration": 1 },
            "spin": { "events": [[0.2, "hit"], [0.5, "Extra"]], "duration": 1 },
            "bow": { "events": [[0.5, "Extra"]], "duration": 1 },
            "burst": { "duration": 0.5 }
          }
        }
        """;

    /// <summary>
    /// The atlas name "fx" and the region "a" must match the names used in Json.
    /// </summary>
    private static SkeletonData Data()
    {
        var t = new Texture2D(8, 8) { Name = "fx" };
        var atlas = new SpriteAtlas("fx", t);
        atlas.Add("a", new RectF(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), default, 1);
        return SkeletonFormat.Read("fx", Encoding.UTF8.GetBytes(Json), atlas);
    }

    private static (SkeletonRenderer Role, List<string> Started) Role()
    {
        var o = new SceneObject("Role");
        var role = o.AddComponent<SkeletonRenderer>();
        role.SkeletonData = Data();
        var started = new List<string>();
        // The handler is attached before a tool receives the role, so the first start is recorded
        // as well.
        role.State!.Start += e => started.Add(e.Name);
        return (role, started);
    }

    [Theory]
    [InlineData(new[] { "rise", "spin", "bow" }, new[] { "rise", "spin", "bow" })]
    [InlineData(new string[0], new string[0])]
    public void EachExtraEventPlaysTheNextQueuedAnimation(string[] queued, string[] played)
    {
        using var host = new TestHost();
        var (role, started) = Role();
        var tool = new SceneObject("Tool").AddComponent<PlayAnimationTool>();
        tool.Animations = [.. queued];
        tool.Role = role;
        // Sixty frames are about two seconds. With the full queue, rise starts first, its Extra at
        // 0.5 s starts spin, and spin's starts bow at about 1 s. The Extra from bow at about 1.5 s
        // finds the queue empty, and no further start may appear.
        host.Frames(60);
        Assert.Equal(played, started);
        Assert.Empty(tool.Animations);
    }

    [Fact]
    public void AnEffectReportsItsEndAndRemovesItsObject()
    {
        using var host = new TestHost();
        var o = new SceneObject("Burst", rect: true);
        var graphic = o.AddComponent<SkeletonGraphic>();
        var fx = o.AddComponent<UISkeletonEffectMono>();
        // Data given after the effect woke replaces the graphic's state; the effect follows it.
        graphic.SkeletonData = Data();
        // A counter rather than a flag, so that a second report of the end would fail the test.
        var finished = 0;
        fx.Init("burst", () => finished++);
        // The burst lasts 0.5 s, or 15 frames: it is still playing after 10 and over after 20.
        host.Frames(10);
        Assert.Equal(0, finished);
        host.Frames(10);
        Assert.Equal(1, finished);
        Assert.False(o.Exists);
    }
}
