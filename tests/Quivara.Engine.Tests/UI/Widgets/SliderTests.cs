/*
 * Presses and drags a simulated pointer on a slider and a scrollbar, then checks the value, the
 * anchors of the handle and fill, and the change callbacks. Each test creates its own rig and gets
 * its widget from MakeSlider or MakeScrollbar, which lay out a track 200 units long from x 100 and
 * run frames before handing it over. A pointer position therefore converts to a value by simple
 * arithmetic on that track. The rig carries the pointer from one call to the next, so a MoveTo
 * continues the Press before it.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI.Events;

namespace Quivara.Engine.Tests.UI.Widgets;

public sealed class SliderTests
{
    /// <summary>A slider whose track spans screen (100, 100) to (300, 300), with a fill and a 20-unit handle.</summary>
    private static Slider MakeSlider(PointerRig rig, SliderDirection direction)
    {
        var root = rig.Ui<Image>("slider", 100, 100, 200, 200);
        var fillArea = rig.Ui<RectTransformHolder>("fillArea", 0, 0, 200, 200, root);
        var fill = rig.Ui<Image>("fill", 0, 0, 0, 0, fillArea);
        var handleArea = rig.Ui<RectTransformHolder>("handleArea", 0, 0, 200, 200, root);
        var handle = rig.Ui<Image>("handle", 0, 0, 20, 20, handleArea);
        // Both anchors meet in one point, so the handle keeps its 20-unit size and moves when the
        // slider shifts that point along the track.
        handle.RectTransform.Pivot = handle.RectTransform.AnchorMin = handle.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.RectTransform.AnchoredPosition = Vector2.Zero;
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Direction = direction;
        // With a range of 10 to 20, value and normalized value differ, so mixing them up shows: a
        // quarter of the track is 12.5, not 0.25.
        slider.MinValue = 10;
        slider.MaxValue = 20;
        rig.Test.Frames();
        return slider;
    }

    /// <summary>
    /// The value is 10 + 10 x the travelled share of the track. At x 150 the share is (150 - 100) /
    /// 200 = 0.25, giving 12.5, or 17.5 when reversed. At x 163 it is 13.15, which whole numbers
    /// round to 13, and x 50 lies before the track and clamps to 10.
    /// </summary>
    public static TheoryData<SliderDirection, float, float, bool, float> ClickCases => new()
    {
        // direction, screen point x, y, whole numbers, value
        { SliderDirection.LeftToRight, 150, 200, false, 12.5f },
        { SliderDirection.RightToLeft, 150, 200, false, 17.5f },
        { SliderDirection.BottomToTop, 200, 280, false, 19f },
        { SliderDirection.TopToBottom, 200, 280, false, 11f },
        { SliderDirection.LeftToRight, 163, 200, true, 13f },
        { SliderDirection.LeftToRight, 50, 200, false, 10f },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void APressOnTheTrackSetsTheValueUnderThePointer(SliderDirection direction, float x, float y, bool whole, float expected)
    {
        using var rig = new PointerRig();
        var slider = MakeSlider(rig, direction);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        rig.Press(x, y);
        Assert.Equal(expected, slider.Value, 3);
        // The slider already stands at its minimum of 10, so the clamped press changes nothing and
        // must not notify; every other case notifies exactly once.
        Assert.Equal(expected == 10 ? [] : new[] { expected }, changes.ToArray());
        var n = slider.NormalizedValue;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // A reversed slider measures from the far end: 17.5 right to left has n = 0.75, and its
        // handle sits at anchor 0.25, which is x 150 again.
        var at = reversed ? 1 - n : n;
        Assert.Equal(at, axis == 0 ? slider.HandleRect!.AnchorMin.X : slider.HandleRect!.AnchorMin.Y, 4);
        // A reversed fill grows from the far edge, so its maximum anchor stays at 1 and only the
        // other end moves.
        Assert.Equal(reversed ? 1 : n, axis == 0 ? slider.FillRect!.AnchorMax.X : slider.FillRect!.AnchorMax.Y, 4);
    }

    [Fact]
    public void DraggingTheHandleKeepsWhereItWasGrabbedAndStartsWithoutAThreshold()
    {
        using var rig = new PointerRig();
        var slider = MakeSlider(rig, SliderDirection.LeftToRight);
        slider.Value = 15;
        rig.Test.Frames();
        // The handle's centre is at x 200; grab it 5 units right of centre.
        rig.Press(205, 200);
        // The press itself must not pull the handle's centre under the pointer, which would give
        // 15.25.
        Assert.Equal(15, slider.Value, 3);
        rig.MoveTo(207, 200);
        // The grab offset of 5 is taken off: 207 - 5 = 202, a share of 0.51, so 15.1. Two units of
        // movement are enough to change the value.
        Assert.Equal(15.1f, slider.Value, 3);
        rig.MoveTo(245, 200);
        Assert.Equal(17, slider.Value, 3);
        rig.MoveTo(400, 200);
        // The pointer is far past the end of the track at 300, so the value stops at the maximum.
        Assert.Equal(20, slider.Value, 3);
    }

    [Fact]
    public void AFilledImageShowsTheValueThroughItsFillAmount()
    {
        using var rig = new PointerRig();
        var slider = MakeSlider(rig, SliderDirection.LeftToRight);
        var fill = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        slider.Value = 12;
        // The share is (12 - 10) / 10 = 0.2. No frame runs after the assignment, so setting the
        // value has to update the image by itself.
        Assert.Equal(0.2f, fill.FillAmount, 4);
    }

    /// <summary>Scrollbar with a sliding area from screen (100, 100) to (300, 120), handle a quarter of it.</summary>
    private static Scrollbar MakeScrollbar(PointerRig rig, int steps = 0)
    {
        var root = rig.Ui<Image>("bar", 100, 100, 200, 20);
        var area = rig.Ui<RectTransformHolder>("area", 0, 0, 200, 20, root);
        var handle = rig.Ui<Image>("handle", 0, 0, 0, 0, area);
        // The handle starts with no width and the full height of the area; the scrollbar gives it
        // its width through the anchors, according to Size.
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        var bar = root.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.Size = 0.25f;
        bar.NumberOfSteps = steps;
        rig.Test.Frames();
        return bar;
    }

    [Fact]
    public void ScrollbarHandleDragsAndTheTrackPagesTowardsThePointer()
    {
        using var rig = new PointerRig();
        var bar = MakeScrollbar(rig);
        Assert.Equal(new Vector2(0, 0), bar.HandleRect!.AnchorMin);
        Assert.Equal(0.25f, bar.HandleRect.AnchorMax.X, 4);

        // The handle spans 100..150; grabbed at 110 and moved 75 right, it sits at 175..225: half way.
        rig.Press(110, 110);
        rig.MoveTo(185, 110);
        // The handle takes 50 of the 200 units, which leaves 150 to travel, and 75 / 150 = 0.5.
        Assert.Equal(0.5f, bar.Value, 3);
        rig.Release();

        // A press right of the handle pages one size at a time, each frame, until the handle is under the pointer.
        rig.Press(290, 110);
        // At 0.75 the handle spans 212.5 to 262.5, still short of 290, so paging goes on; at 1 it
        // spans 250 to 300 and holds the pointer.
        Assert.Equal(0.75f, bar.Value, 3);
        rig.Test.Frames();
        Assert.Equal(1f, bar.Value, 3);
        rig.Release();
    }

    [Fact]
    public void StepsRoundTheValue()
    {
        using var rig = new PointerRig();
        var bar = MakeScrollbar(rig, steps: 5);
        bar.Value = 0.3f;
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, and 0.3 is nearest to 0.25.
        Assert.Equal(0.25f, bar.Value, 4);
        rig.Press(290, 110);
        Assert.Equal(0.5f, bar.Value, 4);
    }
}

/// <summary>A plain rectangle for containers in tests.</summary>
internal sealed class RectTransformHolder : Component;
