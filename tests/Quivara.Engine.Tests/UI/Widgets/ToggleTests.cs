/*
 * Builds three toggles in one group, clicks the middle one repeatedly and checks which are on and
 * which changes were reported. One list collects the notifications of all three in order, and is
 * cleared between stages so that each check sees only its own clicks.
 */
using Quivara.Engine.Tests.UI.Events;

namespace Quivara.Engine.Tests.UI.Widgets;

public sealed class ToggleTests
{
    [Fact]
    public void AGroupKeepsOneToggleOnAndClicksSwitchBetweenThem()
    {
        using var rig = new PointerRig();
        var group = rig.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var bg = rig.Ui<Image>($"t{i}", i * 100, 0, 80, 80);
            var mark = rig.Ui<Image>($"mark{i}", 10, 10, 60, 60, bg);
            var t = bg.SceneObject.AddComponent<Toggle>();
            t.Graphic = mark;
            // Without a transition the mark's alpha is already 0 or 1 when it is checked right
            // after the click.
            t.ToggleTransition = ToggleTransition.None;
            t.Group = group;
            var name = bg.SceneObject.Name;
            t.OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
            toggles[i] = t;
        }
        rig.Test.Frames();
        // The group needs one on and turned the first on when it started.
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));
        changes.Clear();

        // The second toggle spans x 100 to 180, so x 150 hits it.
        rig.Press(150, 40);
        rig.Release();
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "t0=False", "t1=True" }, changes);
        Assert.Equal(0, GraphicTint.Of(toggles[0].Graphic!).Color.A);
        Assert.Equal(1, GraphicTint.Of(toggles[1].Graphic!).Color.A);

        // Clicking the one that is on leaves it on, unless switching off is allowed.
        changes.Clear();
        rig.Press(150, 40);
        rig.Release();
        Assert.True(toggles[1].IsOn);
        Assert.Empty(changes);
        group.AllowSwitchOff = true;
        rig.Press(150, 40);
        rig.Release();
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "t1=False" }, changes);

        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Same(toggles[2], group.GetFirstActiveToggle());
        // The list still holds only the earlier entry, so the silent change reached the group but
        // no listener.
        Assert.Equal(new[] { "t1=False" }, changes);
    }
}
