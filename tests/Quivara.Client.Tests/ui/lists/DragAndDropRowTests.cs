/*
 * Tests UIDragAndDropPanel, a row whose items can be dragged into a new order. RowRig builds the
 * row, and ListRig plays the mouse or finger in screen pixels, 0.96 to a UI unit. Lua functions
 * record what the panel reports, Order reads the children and AssertSettled checks that slots,
 * children and places agree. Slots count from 0 in C# but from 1 in what Lua hears. The layout
 * group is off during a drag, and the click mask stays up until the dropped item has settled.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class DragAndDropRowTests
{
    [Theory]
    // Pointer, item picked (from 0), screen pixels moved, the order after the drop, the moves Lua heard.
    [InlineData("mouse", 0, 240, "B,C,A,D", "begin1,move1-2,move2-3,end")]
    [InlineData("finger", 3, -250, "A,D,B,C", "begin4,move4-3,move3-2,end")]
    [InlineData("finger", 0, -400, "A,B,C,D", "begin1,end")]
    [InlineData("mouse", 3, 400, "A,B,C,D", "begin4,end")]
    public void ADraggedItemTakesTheSlotsItPassesAndTheRowKeepsTheNewOrder(string pointer, int picked, float pixels, string order, string heard)
    {
        // Slots are 120 units apart, so 240 pixels, or 250 units, pass two of them, and each one
        // passed is reported as its own move. Pulling an end item outwards finds no slot to pass.
        using var r = new RowRig("A", "B", "C", "D");
        var from = r.ScreenOf(picked);
        if (pointer == "mouse") r.Rig.MouseDrag(from, new Vector2(pixels, 0), moves: 12);
        else r.Rig.TouchDrag(from, new Vector2(pixels, 0), moves: 12);
        Assert.Equal(heard, r.Heard());
        Assert.Equal(order, r.Order());
        r.Rig.Frames(10);
        r.AssertSettled();
    }

    [Fact]
    public void TheRowBlocksTheScreenAndStopsItsLayoutOnlyWhileADragRuns()
    {
        using var r = new RowRig("A", "B", "C");
        var from = r.ScreenOf(1);
        r.Rig.Input(i => i.TouchBegan(1, from));
        r.Rig.Input(i => i.TouchMoved(1, from + new Vector2(40, 0)));
        Assert.True(r.Panel.m_Dragging);
        Assert.True(r.Mask.ActiveSelf);
        Assert.False(r.Layout.Enabled);
        // 40 pixels are under half a slot, so B passes nobody; it is the last child just while
        // dragged, which draws it over its neighbours, and the drop puts it back.
        Assert.Equal("B", r.Panel.Transform.GetChild(2).SceneObject.Name);

        // Dragging back to where it started is a cancel: nothing changes place.
        r.Rig.Input(i => i.TouchMoved(1, from));
        r.Rig.Input(i => i.TouchEnded(1, from, false));
        Assert.Equal("A,B,C", r.Order());
        Assert.False(r.Panel.m_Dragging);
        Assert.True(r.Layout.Enabled);
        // The mask outlasts the drag until the item is back in place, a few frames later.
        Assert.True(r.Mask.ActiveSelf);
        r.Rig.Frames(4);
        Assert.False(r.Mask.ActiveSelf);
        Assert.Equal("begin2,end", r.Heard());
        r.AssertSettled();
    }

    [Fact]
    public void AClickWithoutADragCallsThatSlotsFunctionAndADraggingItemIgnoresIt()
    {
        using var r = new RowRig("A", "B", "C");
        r.Rig.Input(i => { i.MouseMoved(r.ScreenOf(2)); i.MouseButton(0, true); });
        r.Rig.Input(i => i.MouseButton(0, false));
        Assert.Equal("click3", r.Heard());
        Assert.False(r.Mask.ActiveSelf);

        // The release is still over the item, about 31 units from its centre, so a click could
        // follow; the item that was dragged must swallow it.
        r.Rig.MouseDrag(r.ScreenOf(2), new Vector2(30, 0), moves: 3);
        Assert.Equal("begin3,end", r.Heard());
    }

    [Fact]
    public void ARowClosedInMidDragEndsTheDragAndTakesTheMaskDown()
    {
        using var r = new RowRig("A", "B", "C");
        var from = r.ScreenOf(0);
        r.Rig.Input(i => i.TouchBegan(1, from));
        // Six moves of 30 pixels reach 187.5 units, enough to pass two slots. The lambda captures
        // k itself, which works because Input runs the frame before k changes.
        for (var k = 1; k <= 6; k++) r.Rig.Input(i => i.TouchMoved(1, from + new Vector2(30 * k, 0)));
        Assert.True(r.Mask.ActiveSelf);
        r.Panel.SceneObject.SetActive(false);
        // The finger goes on after the row has closed; these late events must neither move an item
        // nor start the drag again.
        r.Rig.Input(i => i.TouchMoved(1, from + new Vector2(300, 0)));
        r.Rig.Input(i => i.TouchEnded(1, from + new Vector2(300, 0), false));
        Assert.False(r.Mask.ActiveSelf);
        Assert.False(r.Panel.m_Dragging);
        Assert.Equal("B,C,A", r.Order());
        Assert.DoesNotContain(r.Rig.Script.Logged, e => e.Level >= LogLevel.Error);

        // Opened and built again, the row works as before; the old functions are gone.
        r.Panel.SceneObject.SetActive(true);
        r.Rig.Frames();
        // Init drops the functions registered before, so a caller has to set them again after it.
        r.Panel.Init();
        Assert.Null(r.Panel.m_OnDragBeginFunc);
        Assert.True(r.Panel.m_Items.All(i => i.Enabled));
        Assert.True(r.Panel.SetCurDrag(0));
        // A second item is refused while one is being dragged.
        Assert.False(r.Panel.SetCurDrag(1));
        r.Panel.OnDragEnd();
        // The drag has ended, so it is the range that refuses 7 here, and the two calls below must
        // likewise ignore a slot outside the row.
        Assert.False(r.Panel.SetCurDrag(7));
        r.Panel.SetOnItemClickCallback(-1, null);
        r.Panel.OnItemClick(9);
    }

    [Fact]
    public void ARowOfOneNeverMovesItsItemAndAnItemWithoutARowIgnoresDrags()
    {
        using var r = new RowRig("A");
        r.Rig.MouseDrag(r.ScreenOf(0), new Vector2(300, 0), moves: 6);
        Assert.Equal("begin1,end", r.Heard());
        r.Rig.Frames(10);
        r.AssertSettled();

        var lone = r.Rig.Box("Lone", new Vector2(100, 100));
        lone.AnchoredPosition = new Vector2(0, -250);
        lone.SceneObject.AddComponent<Image>();
        var item = lone.SceneObject.AddComponent<UIDragAndDropItem>();
        // The item's -250 units are -240 pixels, so the drag starts on its centre.
        r.Rig.MouseDrag(ListRig.Centre + new Vector2(0, -240), new Vector2(200, 0));
        Assert.Equal(new Vector2(0, -250), lone.AnchoredPosition);
        Assert.False(item.m_Dragging);
    }

    /// <summary>
    /// A row of 120-unit items laid out by a horizontal layout group and sized by a fitter, centred on the screen,
    /// with a click mask; the Lua functions registered after <c>Init</c> write what they hear.
    /// </summary>
    private sealed class RowRig : IDisposable
    {
        public RowRig(params string[] names)
        {
            Rig = new ListRig();
            var row = Rig.Box("Row", new Vector2(120 * names.Length, 120));
            Layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            // Items keep the 120 units given to them, since the group places them without sizing
            // them.
            Layout.ChildControlWidth = false;
            Layout.ChildControlHeight = false;
            Layout.ChildForceExpandWidth = false;
            Layout.ChildForceExpandHeight = false;
            row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            foreach (var n in names)
            {
                var item = Rig.Box(n, new Vector2(120, 120), row);
                item.SceneObject.AddComponent<Image>();
            }
            Mask = Rig.Box("Mask", new Vector2(10, 10)).SceneObject;
            Mask.SetActive(false);
            Panel = row.SceneObject.AddComponent<UIDragAndDropPanel>();
            Panel.m_ClickMask = Mask;
            // This frame lets the layout place the items before Init runs.
            Rig.Frames();
            Rig.Lua.SetPath("row", Panel);
            Rig.Lua.SetPath("count", names.Length);
            Rig.Lua.DoString("""
                heard = {}
                row:Init()
                row:SetOnDragBeginCallback(function(s) heard[#heard + 1] = 'begin' .. s end)
                row:SetOnItemPosChangeCallback(function(a, b) heard[#heard + 1] = 'move' .. a .. '-' .. b end)
                row:SetOnDragEndCallback(function() heard[#heard + 1] = 'end' end)
                for s = 0, count - 1 do
                  row:SetOnItemClickCallback(s, function(k) heard[#heard + 1] = 'click' .. k end)
                end
                """);
        }

        public ListRig Rig { get; }

        public UIDragAndDropPanel Panel { get; }

        public HorizontalLayoutGroup Layout { get; }

        public SceneObject Mask { get; }

        /// <summary>The screen point over the centre of the item now in <paramref name="slot"/>.</summary>
        public Vector2 ScreenOf(int slot)
        {
            var n = Panel.m_Items.Length;
            // From the row's left edge, half an item in, then 120 per slot: slot 0 of 4 is at -240
            // + 60 = -180 units.
            var x = -60f * n + 60 + 120 * slot;
            return ListRig.Centre + new Vector2(x * ListRig.PixelsPerUnit, 0);
        }

        /// <summary>
        /// Reads the children, not the slots, so in mid drag the dragged item comes last.
        /// </summary>
        public string Order() => string.Join(",", Enumerable.Range(0, Panel.Transform.ChildCount).Select(k => Panel.Transform.GetChild(k).SceneObject.Name));

        /// <summary>What Lua heard since the last call.</summary>
        public string Heard()
        {
            var s = (string)Rig.Lua.DoString("local s = table.concat(heard, ','); heard = {}; return s")[0]!;
            return s;
        }

        /// <summary>Slots, children and places agree, and each item rests at its slot's place.</summary>
        public void AssertSettled()
        {
            for (var k = 0; k < Panel.m_Items.Length; k++)
            {
                var item = Panel.m_Items[k];
                Assert.Equal(k, item.Index);
                Assert.Equal(k, item.Transform.GetSiblingIndex());
                Assert.Equal(60 + 120 * k, item.RectTransform!.AnchoredPosition.X, 0.01f);
            }
        }

        public void Dispose() => Rig.Dispose();
    }
}
