/*
 * Checks a gallery that slides a fixed row of items one slot at a time, wraps the item that falls
 * off one end round to the other, and tells Lua about refreshed items and the new centre. Gallery
 * lays out five slots with the middle one as centre and collects both kinds of callback in one
 * trace. Reading the trace also empties it, so each check covers what happened since the last one.
 * CurIndex counts from 0, while the sibling and index given to Lua count from 1.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class UIScrollGalleryTests
{
    /// <summary>Five slots 200 apart around the middle one; Lua notes refreshes as "sibling:index" and moves as "cN".</summary>
    private sealed class Gallery : IDisposable
    {
        public Gallery(int count, int select)
        {
            var root = Rig.Rect("Gallery", 0, 0, 1280, 720);
            Widget = root.SceneObject.AddComponent<UIScrollGallery>();
            // Slot 2 is the middle of five, so slot s shows index CurIndex + s − 2.
            Widget.SelectIndex = 2;
            Mask = new SceneObject("ClickMask");
            Widget.m_ClickMask = Mask;
            Widget.m_Items = Enumerable.Range(0, 5).Select(i => Rig.Rect($"Item{i}", -400 + 200 * i, 0, 180, 300, root)).ToArray();
            // A separate array of the same objects: the gallery reorders m_Items as it slides, and
            // this one keeps the first order to compare with.
            Slots = Widget.m_Items.Select(r => r!).ToArray();
            // The callbacks are registered before Init, because Init already refreshes the visible
            // items.
            Rig.Lua("""
                return function(g, count, select)
                  g:SetItemRefreshCallback(function(sibling, index) note(sibling .. ":" .. index) end)
                  g:SetOnItemPosChangeCallback(function(index) note("c" .. index) end)
                  g:Init(count, select)
                end
                """, Widget, count, select);
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public UIScrollGallery Widget { get; }

        public SceneObject Mask { get; }

        /// <summary>The item objects as first placed, slot by slot.</summary>
        public RectTransform[] Slots { get; }

        /// <summary>
        /// One character per slot from left to right, so "..xx." means that slots 2 and 3 are
        /// shown.
        /// </summary>
        public string Shown => string.Concat(Widget.m_Items!.Select(r => r!.SceneObject.ActiveSelf ? "x" : "."));

        public void Settle() => Rig.Test.Frames(6);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void DraggingPastHalfASlotSlidesEveryItemOneSlotAndTheRestOfTheDragIsIgnored()
    {
        using var g = new Gallery(10, 3);
        // With index 3 in the centre, slot 0 holds index 3 − 2 = 1, which Lua hears as sibling 1,
        // index 2.
        Assert.Equal("1:2,2:3,3:4,4:5,5:6", g.Rig.Trace());
        // Four moves of −30 make −120, past the 100 that is half a slot.
        g.Rig.DragFromCentre(-30, 4);
        Assert.Equal("c5", g.Rig.Trace());
        Assert.Equal(4, g.Widget.CurIndex);
        // Another 400 to the left would be worth two more slots if the same drag could slide
        // again.
        g.Rig.MoveBy(-200);
        g.Rig.MoveBy(-200);
        g.Rig.Release();
        g.Settle();
        // The first item wrapped round to the last slot; it stayed shown, so nothing was refreshed.
        Assert.Equal("", g.Rig.Trace());
        Assert.Equal([g.Slots[1], g.Slots[2], g.Slots[3], g.Slots[4], g.Slots[0]], g.Widget.m_Items!);
        for (var slot = 0; slot < 5; slot++)
        {
            Assert.Equal(new Vector2(-400 + 200 * slot, 0), g.Widget.m_Items![slot]!.AnchoredPosition);
            // The order among siblings must follow the slots too, since Lua is given the sibling
            // number.
            Assert.Equal(slot, g.Widget.m_Items[slot]!.GetSiblingIndex());
        }
    }

    [Theory]
    // The centre's index and the drag per frame, over four frames: past either end, and short of half a slot.
    [InlineData(0, 30)]
    [InlineData(9, -30)]
    [InlineData(5, 20)]
    public void AtTheEndsOrShortOfHalfASlotTheCentreItemSnapsBackAndLuaHearsNothing(int select, float step)
    {
        using var g = new Gallery(10, select);
        // Throws away the notes from the set-up, so the later check sees the drag alone.
        g.Rig.Trace();
        // A step of 30 adds up to 120 and would slide past index 0 or 9, while 20 adds up to 80
        // and falls short of 100.
        g.Rig.DragFromCentre(step, 4);
        g.Rig.Release();
        g.Settle();
        Assert.Equal("", g.Rig.Trace());
        Assert.Equal(select, g.Widget.CurIndex);
        Assert.Equal(Vector2.Zero, g.Slots[2].AnchoredPosition);
        Assert.Equal(g.Slots, g.Widget.m_Items!);
    }

    [Fact]
    public void WithFewerItemsThanSlotsTheSlotsOutsideTheListStayHiddenAndOnlyNewlyShownItemsRefresh()
    {
        using var g = new Gallery(2, 0);
        Assert.Equal("..xx.", g.Shown);
        // Index 0 is in slot 2 and index 1 in slot 3; the other three slots lie outside the list
        // and are not refreshed.
        Assert.Equal("3:1,4:2", g.Rig.Trace());
        // A negative direction slides the items left and raises the centre index, here from 0 to
        // 1.
        g.Widget.MoveItem(-1);
        Assert.Equal(".xx..", g.Shown);
        Assert.Equal("c2", g.Rig.Trace());
        // Index 1 is the last, so this move is refused; the missing note is confirmed by the next
        // trace, which holds c1 alone.
        g.Widget.MoveItem(-1);
        Assert.Equal(".xx..", g.Shown);
        g.Widget.MoveItem(1);
        Assert.Equal("..xx.", g.Shown);
        Assert.Equal("c1", g.Rig.Trace());
        g.Widget.MoveItem(1);
        Assert.Equal("", g.Rig.Trace());
    }

    [Fact]
    public void ItemsThatBecomeVisibleAfterAMoveAreRefreshedWithTheirNewIndex()
    {
        using var g = new Gallery(10, 2);
        Assert.Equal("1:1,2:2,3:3,4:4,5:5", g.Rig.Trace());
        g.Widget.MoveItem(1);
        // Index 1 is in the centre: slot 0 would show index −1 and is hidden.
        Assert.Equal(".xxxx", g.Shown);
        // Sliding back hides the wrapped item, and the four still shown keep their content, so the
        // new centre is the one thing reported.
        Assert.Equal("c2", g.Rig.Trace());
        g.Widget.MoveItem(-1);
        Assert.Equal("xxxxx", g.Shown);
        // The item that wrapped to the last slot had been hidden: it is filled with its new index.
        Assert.Equal("5:5,c3", g.Rig.Trace());
    }

    [Fact]
    public void ClosingThePanelInMidDragHidesTheMaskReleasesLuaAndEndsTheDrag()
    {
        using var g = new Gallery(10, 5);
        g.Rig.Trace();
        // Switched on by hand, so that finding it off later proves that closing the panel did it.
        g.Mask.SetActive(true);
        // Two moves of −20 stay short of the 100 that would slide, so the drag is still undecided
        // when the panel closes.
        g.Rig.DragFromCentre(-20, 2);
        g.Widget.SceneObject.SetActive(false);
        g.Rig.MoveBy(-200);
        g.Rig.Release();
        Assert.False(g.Mask.ActiveSelf);
        g.Widget.SceneObject.SetActive(true);
        g.Widget.MoveItem(-1);
        // Going from 5 to 6 shows that the moves made while closed changed nothing, and that the
        // gallery still works after it reopens.
        Assert.Equal(6, g.Widget.CurIndex);
        // The slide succeeded yet left no note, because closing the panel dropped the Lua
        // callbacks.
        Assert.Equal("", g.Rig.Trace());
        Assert.Empty(g.Rig.Errors);
    }

    [Theory]
    // Items given, count: with no items the set-up stops and drags do nothing; a count of 0 shows nothing.
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void AGalleryWithNoItemsOrNoDataIgnoresDragsAndMoves(bool items, int count)
    {
        // Built without the Gallery class, which supplies five items each time.
        using var rig = new WidgetRig();
        var root = rig.Rect("Gallery", 0, 0, 1280, 720);
        var g = root.SceneObject.AddComponent<UIScrollGallery>();
        g.SelectIndex = 1;
        if (items) g.m_Items = [rig.Rect("A", -200, 0, 100, 100, root), rig.Rect("B", 0, 0, 100, 100, root), rig.Rect("C", 200, 0, 100, 100, root)];
        g.Init(count, 0);
        // Five moves of −40 make 200, the full distance between two items, so a gallery with data
        // would have slid.
        rig.DragFromCentre(-40, 5);
        rig.Release();
        g.MoveItem(1);
        g.MoveItem(-1);
        rig.Test.Frames(5);
        Assert.Equal(0, g.CurIndex);
        // With items but no data each one is hidden; with no items a single error says so.
        Assert.True(items ? g.m_Items!.All(r => !r!.SceneObject.ActiveSelf) : rig.Errors.Single().Contains("no items", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Script.Logged, e => e.Level == Quivara.Engine.LogLevel.Exception);
    }
}
