/*
 * Checks how UIEffectOrder shifts the sorting orders of the renderers below it to a new base while
 * keeping the gaps between them. SetOrder returns the largest offset when it applies a base, and
 * -1 when it changes nothing.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Effects;

public sealed class UIEffectOrderTests
{
    [Fact]
    public void OrdersAreRebasedFromTheOffsetsCapturedAtTheFirstCall()
    {
        using var host = new TestHost();
        var root = new SceneObject("Effect");
        var renderers = new[] { 7, 5, 10 }.Select((order, i) =>
        {
            var part = new SceneObject("Part" + i);
            part.Transform.SetParent(root.Transform);
            // The third part is inactive, yet its renderer must be shifted with the others.
            if (i == 2) part.SetActive(false);
            var r = part.AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
            return r;
        }).ToArray();
        var effect = root.AddComponent<UIEffectOrder>();

        Assert.Equal(-1, effect.SetOrder(0));
        Assert.Equal(7, renderers[0].SortingOrder);
        // The lowest order, 5, becomes the zero point, so 7, 5 and 10 give offsets 2, 0 and 5.
        // Base 100 then yields 102, 100 and 105.
        Assert.Equal(5, effect.SetOrder(100));
        Assert.Equal([102, 100, 105], renderers.Select(r => r.SortingOrder));
        // Offsets are added to the new base and not to the current orders, so repeated calls do
        // not pile up.
        Assert.Equal(5, effect.SetOrder(200));
        Assert.Equal([202, 200, 205], renderers.Select(r => r.SortingOrder));
        Assert.Equal(-1, effect.SetOrder(200));
    }

    [Fact]
    public void AnEffectWithoutRenderersHasNoOffset()
    {
        using var host = new TestHost();
        Assert.Equal(0, new SceneObject("Empty").AddComponent<UIEffectOrder>().SetOrder(50));
    }
}
