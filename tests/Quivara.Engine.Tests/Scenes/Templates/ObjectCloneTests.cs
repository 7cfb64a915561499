/*
 * Checks what SceneObject.Instantiate does with references when it copies an object tree or a
 * single component. References into the copied tree must lead to the matching parts of the copy,
 * references out of it must stay as they are, and arrays and nested values must be duplicated. The
 * Caption and Card components record what they saw in Awake, which lets the tests tell that values
 * were in place before the copy woke.
 */
namespace Quivara.Engine.Tests.Scenes.Templates;

public sealed class ObjectCloneTests
{
    [Fact]
    public void ACopyPointsAtItsOwnPartsSharesOutsideOnesAndWakesWhenWhole()
    {
        using var t = new TestHost();
        var outside = new SceneObject("outside");
        var original = new SceneObject("panel", rect: true) { Layer = 3, Tag = "Menu" };
        original.RectTransform!.SizeDelta = new(300, 200);
        var title = new SceneObject("title", rect: true);
        title.Transform.SetParent(original.Transform, false);
        var caption = title.AddComponent<Caption>();
        caption.Value = "hello";
        caption.Size = 30;
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(original.Transform, false);
        hidden.SetActive(false);
        var card = original.AddComponent<Card>();
        card.Title = caption;
        // This object lies outside the copied tree, unlike the caption assigned to Title and Rows,
        // so the two kinds of reference can be told apart afterwards.
        card.Target = outside;
        card.Rows = [caption];
        card.Weights = [1, 2];
        card.Margin = new Padding { Left = 5 };
        // Disabled only after the other values are set; the copy must carry this flag over as
        // well.
        card.Enabled = false;

        var copy = SceneObject.Instantiate(original);

        Assert.Equal(("panel", 3, "Menu"), (copy.Name, copy.Layer, copy.Tag));
        Assert.Equal(new System.Numerics.Vector2(300, 200), copy.RectTransform!.SizeDelta);
        var copyCard = copy.GetComponent<Card>()!;
        var copyCaption = copy.Transform.Find("title")!.SceneObject.GetComponent<Caption>()!;
        Assert.NotSame(caption, copyCaption);
        // The reference is remapped: it equals the caption found by walking the copy, not the one
        // the source card holds.
        Assert.Same(copyCaption, copyCard.Title);
        Assert.Same(copyCaption, Assert.Single(copyCard.Rows));
        Assert.Same(outside, copyCard.Target);
        // Separate arrays with equal contents, so a later change to one card's weights cannot show
        // up in the other's. The nested Margin object follows the same rule.
        Assert.NotSame(card.Weights, copyCard.Weights);
        Assert.Equal([1f, 2f], copyCard.Weights);
        Assert.NotSame(card.Margin, copyCard.Margin);
        Assert.Equal(5, copyCard.Margin.Left);
        Assert.False(copyCard.Enabled);
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        // The copy's components woke with their values in place; the card's wake saw its copied title.
        Assert.Equal("hello/30", copyCaption.SeenAtWake);
        // The first entry is the title's value, or "no title" had the reference still been null
        // when the card woke.
        Assert.Equal("hello", copyCard.SeenAtWake[0]);
    }

    [Fact]
    public void CopyingAComponentAnswersItsCounterpartUnderTheGivenParent()
    {
        using var t = new TestHost();
        var holder = new SceneObject("holder");
        var o = new SceneObject("o");
        o.AddComponent<Caption>().Value = "a";
        var card = o.AddComponent<Card>();
        // Passing a component copies its whole object and returns the matching component of the
        // copy, which is why the sibling Caption can be read from it below.
        var copy = SceneObject.Instantiate(card, holder.Transform);
        Assert.NotSame(card, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal("a", copy.GetComponent<Caption>()!.Value);
    }
}
