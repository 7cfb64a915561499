/*
 * Wakes the combat HUD through HudHost at 1334 by 750 and checks the layout of its track and the
 * starting contents of its widget pools.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Hud;

public sealed class HudWakeTests
{
    [Fact]
    public void TheTrackTakesTheWidthLeftByThePanelsAndThePoolStartsWithOneOfEachWidget()
    {
        using var h = new HudHost(1334, 750);
        // The expected width comes from the root panel's own rect, so the checks hold for the
        // laid-out width.
        var width = h.Root.Panel.UIRoot_RectTrans!.Rect.Width - CombatUIMono.ProceedMargin;
        Assert.Equal(width, DataCacheManager.instance.ProceedWidth);
        Assert.Equal(new Vector2(-width, 50), h.Child("obj_proceedwig").RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(width, 100), h.Child("proceedWig").RectTransform!.SizeDelta);
        // Compared as a sequence: key order counts too.
        Assert.Equal(["CombatBar", "CombatBoss", "CombatBuffFloat", "CombatFloatNum", "CombatProceedCell", "CombatMark"], h.Ui.recycledict.Keys);
        Assert.All(h.Ui.recycledict.Values, q => Assert.Single(q));
        Assert.Equal("recyclebox", h.Ui.Transform.GetChild(0).SceneObject.Name);
        Assert.Empty(h.Errors);
    }
}
