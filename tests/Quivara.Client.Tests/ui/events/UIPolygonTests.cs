/*
 * Checks that UIPolygon accepts raycasts only inside the PolygonCollider2D on its own object, here
 * a diamond in a square rectangle centred on a 200 by 200 screen.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Events;

public sealed class UIPolygonTests
{
    [Fact]
    public void OnlyPointsInsideThePolygonHitTheImage()
    {
        using var host = new TestHost(200, 200);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Diamond", rect: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(100, 100);
        var image = o.AddComponent<UIPolygon>();
        host.Frames();
        // Without a polygon nothing hits.
        Assert.False(image.Raycast(new Vector2(100, 100), null));
        var polygon = o.AddComponent<PolygonCollider2D>();
        polygon.Points = [new Vector2(0, -50), new Vector2(50, 0), new Vector2(0, 50), new Vector2(-50, 0)];
        host.Frames();
        Assert.Same(polygon, image.polygon);
        Assert.True(image.Raycast(new Vector2(100, 100), null));
        // Inside the diamond the x and y distances from (100, 100) add up to less than 50: here 30
        // + 10 = 40, against 45 + 45 = 90 for the corner point.
        Assert.True(image.Raycast(new Vector2(130, 110), null));
        // Inside the rectangle's corner but outside the diamond.
        Assert.False(image.Raycast(new Vector2(145, 145), null));
        Assert.False(image.Raycast(new Vector2(55, 60), null));
    }
}
