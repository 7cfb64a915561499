using System.Numerics;

namespace Quivara.Engine.Tests.Tweening;

public sealed class TweenOnClickTests
{

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    // The first tween of a run is made inside the click, which adds the tween system to the frame while the
    // pointer stage runs: the event system must still run once.
    public void OneMouseClickIsOneClickAndPunchesTheScale(bool sameFrame)
    {
        using var t = new TestHost(800, 600);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObj = new SceneObject("Canvas", rect: true);
        canvasObj.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObj.AddComponent<GraphicRaycaster>();
        var button = new SceneObject("Button", rect: true);
        button.Transform.SetParent(canvasObj.Transform, false);
        button.RectTransform!.SizeDelta = new Vector2(200, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var punch = button.AddComponent<TweenOnClick>();
        var label = new SceneObject("Label", rect: true);
        label.Transform.SetParent(button.Transform, false);
        label.AddComponent<Image>();
        t.Frames(2);

        t.Platform.Scripted.Enqueue(i => { i.MouseMoved(new Vector2(400, 300)); i.MouseButton(0, true); if (sameFrame) i.MouseButton(0, false); });
        if (!sameFrame) t.Platform.Scripted.Enqueue(i => i.MouseButton(0, false));
        t.Frames(4);
        Assert.Equal(1, punch.Clicks);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        t.Frames(30);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
