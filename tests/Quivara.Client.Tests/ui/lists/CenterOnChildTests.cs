/*
 * Tests CenterOnChild, which glides a scroll view's content until one card is centred, after a
 * drag or on a step from Lua. Cards builds the view and counts cards from 1, so card 2 is the
 * child named Card1. A test drags the content or calls a step, runs enough frames for the glide,
 * then compares the content's x with the widget's ChildrenPos. Drags and Left both stop at the
 * second card, not the first.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class CenterOnChildTests
{
    /// <summary>
    /// A 1280-wide horizontal scroll view whose content holds seven cards; its centring positions are
    /// 237, −690, −1617 and so on, one card pitch apart.
    /// </summary>
    private sealed class Cards : IDisposable
    {
        public Cards(float contentX)
        {
            var view = Rig.Rect("View", 0, 0, 1280, 720);
            var content = Rig.Rect("Content", contentX, 0, 7000, 600, view, image: false);
            // Cards 900 wide with a pitch of 927 leave 27 between them.
            for (var i = 0; i < 7; i++) Rig.Rect($"Card{i}", 927 * i, 0, 900, 600, content);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Vertical = false;
            Widget = view.SceneObject.AddComponent<CenterOnChild>();
            Content = content;
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public CenterOnChild Widget { get; }

        public RectTransform Content { get; }

        public float X => Content.LocalPosition.X;

        public float Scale(int card) => Content.GetChild(card - 1).LocalScale.X;

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // Where the content starts, the drag per frame (four frames; the scroll view follows from the second), the card it settles on.
    [InlineData(237f, 10f, 2)]
    [InlineData(-690f, -170f, 3)]
    [InlineData(-690f, -60f, 2)]
    [InlineData(-1617f, 200f, 2)]
    public void ADragEndsWithAGlideToTheNearestCardButNeverTheFirst(float start, float step, int card)
    {
        using var c = new Cards(start);
        Assert.Null(c.Widget.CurCenterChildItem);
        // Three of the four frames move the content. From -690, -170 a frame leads to -1200, which
        // is nearer to -1617 than to -690, so card 3 wins; from 237, +30 is nearest to card 1 but
        // must go on to card 2.
        c.Rig.DragFromCentre(step, 4);
        c.Rig.Release();
        c.Rig.Test.Frames(90);
        Assert.False(c.Widget.IsCentering);
        Assert.Equal(c.Widget.ChildrenPos[card - 1], c.X, 0.02f);
        Assert.Same(c.Content.GetChild(card - 1).SceneObject, c.Widget.CurCenterChildItem);
        Assert.Equal(1f, c.Scale(card));
        Assert.All(Enumerable.Range(1, 7).Where(k => k != card), k => Assert.Equal(0.9f, c.Scale(k)));
    }

    [Fact]
    public void StepsFromLuaStopAtTheSecondAndTheLastCard()
    {
        using var c = new Cards(-690);
        // The name is read in the same script as the step, so the current card changes at once,
        // before a frame of the glide has run. Card 99 is refused with an error and leaves card 7
        // current.
        var r = c.Rig.Lua("""
            return function(w)
              w:SetMIddle(2)
              w:Left()
              local afterLeft = w.CurCenterChildItem.Name
              w:SetMIddle(7)
              w:Right()
              local afterRight = w.CurCenterChildItem.Name
              w:SetMIddle(99)
              w.MoveToCenterSpeed = 5
              return afterLeft, afterRight, w.CurCenterChildItem.Name, w.Maxcell
            end
            """, c.Widget);
        Assert.Equal(["Card1", "Card6", "Card6", 7.0], r);
        Assert.Contains(c.Rig.Errors, e => e.Contains("no card 99", StringComparison.Ordinal));
        c.Rig.Test.Frames(120);
        Assert.Equal(c.Widget.ChildrenPos[6], c.X, 0.02f);
        c.Widget.Left();
        c.Rig.Test.Frames(120);
        Assert.Equal(c.Widget.ChildrenPos[5], c.X, 0.02f);
    }

    [Fact]
    public void WithoutAScrollViewTheErrorIsLoggedAndDragsAndStepsDoNothing()
    {
        using var rig = new WidgetRig();
        var view = rig.Rect("Bare", 0, 0, 1280, 720);
        var w = view.SceneObject.AddComponent<CenterOnChild>();
        Assert.Contains(rig.Errors, e => e.Contains("scroll view is missing on Bare", StringComparison.Ordinal));
        rig.DragFromCentre(30, 3);
        rig.Release();
        w.Right();
        w.SetMIddle(3);
        w.SetCellScale();
        rig.Test.Frames(5);
        Assert.Null(w.CurCenterChildItem);
        // Exceptions logged during the frames count too, not just those thrown by the direct
        // calls.
        Assert.DoesNotContain(rig.Script.Logged, e => e.Level == LogLevel.Exception);
    }
}
