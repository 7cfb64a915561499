/*
 * Guards the rule that an idle UI allocates no managed memory per frame. It fills a screen with
 * buttons, a toggle, a scroll view and a slider, uses the pointer once, lets things settle, and
 * then adds up the bytes allocated by thirty single frames.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI.Events;

namespace Quivara.Engine.Tests.UI.Widgets;

public sealed class RestTests
{
    [Fact]
    public void AScreenOfWidgetsUnderAStillPointerAllocatesNothing()
    {
        using var rig = new PointerRig();
        for (var i = 0; i < 40; i++)
        {
            // Eight columns and five rows; the division is integral, so i = 13 lands at x 500, y
            // 60.
            var b = rig.Ui<Image>($"b{i}", i % 8 * 100, i / 8 * 60, 90, 50);
            b.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
        }
        var toggle = rig.Ui<Image>("toggle", 900, 0, 50, 50).SceneObject.AddComponent<Toggle>();
        toggle.IsOn = true;
        var scrollRoot = rig.Ui<Image>("scroll", 900, 100, 200, 200);
        var content = rig.Ui<Image>("content", 0, 0, 200, 600, scrollRoot);
        var scroll = scrollRoot.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        var slider = rig.Ui<Image>("slider", 900, 400, 200, 20).SceneObject.AddComponent<Slider>();
        slider.FillRect = rig.Ui<Image>("fill", 0, 0, 0, 0, slider).RectTransform;

        // Press and release once so that every path has run, then hover over a button.
        rig.Press(150, 70);
        rig.Release();
        // Fades and other changes started by the press need time to end, or they would be measured
        // too.
        rig.Test.Frames(30);
        long allocated = 0;
        for (var i = 0; i < 30; i++)
        {
            // The clock is moved before the first reading, so only the frame itself is measured.
            // The counter covers the current thread.
            rig.Test.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            var start = GC.GetAllocatedBytesForCurrentThread();
            rig.Test.Host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, allocated);
    }
}
