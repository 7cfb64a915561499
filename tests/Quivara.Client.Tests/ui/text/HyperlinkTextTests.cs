/*
 * Checks how HyperlinkText turns link tags into coloured text, records each link's target, vertex
 * range and boxes, and opens the target on a click. Hyperlink builds the label on its own canvas,
 * and Click feeds scripted mouse input through the host. The boxes exist only after a canvas
 * update or a frame, so each test runs one before reading them.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Text;

public sealed class HyperlinkTextTests
{
    [Fact]
    public void LinksAreDrawnInTheLinkColourAndReportTheirTargets()
    {
        using var host = new TestHost();
        var link = Hyperlink("<link=1>one</link> and <link=2>two</link>");
        Assert.Equal("<color=#0979d8>one</color> and <color=#0979d8>two</color>", link.GetOutputText(link.GetHyperlinkInfo()));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(["1", "2"], link.HrefInfos.Select(i => i.name));
        var one = link.HrefInfos[0];
        // Indices count four vertices per character of the output text, tags included. The colour
        // tag is 15 characters long, so "one" takes characters 15 to 17 and vertices 60 to 71.
        Assert.Equal((15 * 4, 18 * 4 - 1), (one.startIndex, one.endIndex));
        Assert.Single(one.boxes);
        Assert.True(one.boxes[0].XMax < link.HrefInfos[1].boxes[0].XMin);
    }

    [Fact]
    public void AClickOnALinkOpensItsTargetAndTextBesideItOpensNothing()
    {
        using var host = new TestHost();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var link = Hyperlink("Visit <link=https://example.org/map>the map</link> now.");
        link.SceneObject.AddComponent<GraphicRaycaster>();
        host.Frames();
        var box = link.HrefInfos[0].boxes[0];
        var centre = link.RectTransform.Position + new Vector3(box.Center, 0);
        // Two units in from the left edge falls on "Visit", at the same height as the link but
        // outside its box.
        Click(host, new Vector2(link.RectTransform.Position.X + link.RectTransform.Rect.XMin + 2, centre.Y));
        Assert.Empty(host.Platform.OpenedUrls);
        Click(host, new Vector2(centre.X, centre.Y));
        Assert.Equal([new Uri("https://example.org/map")], host.Platform.OpenedUrls);
    }

    private static HyperlinkText Hyperlink(string text)
    {
        var o = new SceneObject("Link", rect: true);
        var canvas = o.AddComponent<Canvas>();
        var link = o.AddComponent<HyperlinkText>();
        link.FontSize = 24;
        link.Value = text;
        Assert.NotNull(canvas);
        return link;
    }

    private static void Click(TestHost host, Vector2 at)
    {
        // Press and release are queued for separate frames, so the event system sees the button go
        // down and then up.
        host.Platform.Scripted.Enqueue(i => { i.MouseMoved(at); i.MouseButton(0, true); });
        host.Frames();
        host.Platform.Scripted.Enqueue(i => i.MouseButton(0, false));
        host.Frames();
    }
}
