/*
 * Checks that UIFollowTarget keeps a label over a scene object although two cameras see them: the
 * object's position goes through the orthographic world camera, the label's through the root's UI
 * camera, and both must give the same screen point.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Effects;

public sealed class UIFollowTargetTests
{
    [Fact]
    public void AnElementStaysOverAWorldObjectOnTheRootsCameraCanvas()
    {
        using var r = new UiRootHost(1600, 900);
        r.Panel.Init();
        var world = new SceneObject("World Camera").AddComponent<Camera>();
        world.Orthographic = true;
        world.Transform.Position = new Vector3(0, 0, -10);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(2, -1, 0);
        var label = new SceneObject("Label", rect: true);
        label.Transform.SetParent(r.Panel.MainPanelTrans, false);
        var follow = label.AddComponent<UIFollowTarget>();
        follow.SetData(world, target, once: false);
        r.Test.Frames();

        // With once set to false the label must follow this second move too.
        target.Transform.Position = new Vector3(-3, 2, 0);
        r.Test.Frames();
        var expected = world.WorldToScreenPoint(target.Transform.Position);
        var seen = r.Panel.UICamera!.WorldToScreenPoint(label.Transform.Position);
        Assert.Equal(expected.X, seen.X, 1);
        Assert.Equal(expected.Y, seen.Y, 1);
    }
}
