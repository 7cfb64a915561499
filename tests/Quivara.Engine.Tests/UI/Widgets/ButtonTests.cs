/*
 * Drives a Button through simulated pointer and key input and checks its clicks, its selection
 * state and the tint or sprite shown for that state. Setup supplies a rig with one button and a
 * list that grows by one entry for each click; each test that calls it takes over disposing the
 * rig. The last test needs no button: it exercises UIEvent, the kind of listener list that widgets
 * raise, on its own.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI.Events;

namespace Quivara.Engine.Tests.UI.Widgets;

public sealed class ButtonTests
{
    private static (PointerRig Rig, Image Image, Button Button, List<int> Clicks) Setup()
    {
        var rig = new PointerRig();
        // Covers 100..300 by 100..200, so (150, 150) is on the button and (900, 150) is off it.
        var image = rig.Ui<Image>("button", 100, 100, 200, 100);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(1));
        // Lays the button out before any input is sent, since hits depend on its rectangle.
        rig.Test.Frames();
        return (rig, image, button, clicks);
    }

    [Fact]
    public void AClickRaisesOnClickUnlessTheButtonOrAGroupAboveItIsNotInteractable()
    {
        var (rig, _, button, clicks) = Setup();
        using var _rig = rig;
        rig.Press(150, 150);
        rig.Release();
        Assert.Single(clicks);

        button.Interactable = false;
        rig.Press(150, 150);
        rig.Release();
        // The count stays at one, so the press on the disabled button was not delivered as a
        // click.
        Assert.Single(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        button.Interactable = true;
        // The group sits on the canvas object, so it reaches the button only as an ancestor; the
        // button's own flag is on again.
        var group = rig.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        rig.Press(150, 150);
        rig.Release();
        Assert.Single(clicks);
        // Has to be restored, or the submit key below would meet a button that still refuses
        // interaction.
        group.Interactable = true;

        // The submit key clicks the selected button.
        button.Select();
        rig.Input(i => i.KeyDown(KeyCode.Return));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void TheTintFadesBetweenStatesAndMultipliesTheMesh()
    {
        var (rig, image, button, _) = Setup();
        using var _rig = rig;
        var tint = GraphicTint.Of(image);
        rig.MoveTo(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        // Gives the fade time to finish, so the tint can be compared exactly.
        rig.Test.Frames(4);
        Assert.Equal(button.Colors.HighlightedColor, tint.Color);

        rig.Press(150, 150);
        // Half-way through the fade the tint lies between the two colours.
        rig.Test.Frames(1, 0.05 - 1.0 / 30);
        var mid = tint.Color.R;
        // The margin of 0.01 at both ends rules out a fade that has not started or has already
        // ended.
        Assert.InRange(mid, button.Colors.PressedColor.R + 0.01f, button.Colors.HighlightedColor.R - 0.01f);
        rig.Test.Frames(3);
        Assert.Equal(button.Colors.PressedColor, tint.Color);
        // The tint is multiplied into the vertex colours: 0.8 * 255 = 204 in the lowest byte.
        Assert.Equal((uint)MathF.Round(0.8f * 255), image.MeshVertices[0].Color & 0xFF);

        // Released outside, the button stays selected until a press elsewhere.
        rig.Input(i => { i.MouseMoved(new Vector2(900, 150)); i.MouseButton(0, false); });
        rig.Test.Frames(4);
        Assert.Equal(button.Colors.SelectedColor, tint.Color);
        // A press on empty space takes the selection away, and the tint returns to white.
        rig.Press(900, 150);
        rig.Test.Frames(4);
        Assert.Equal(Color.White, tint.Color);
        Assert.Equal(255u, image.MeshVertices[0].Color & 0xFF);
    }

    [Fact]
    public void SpriteSwapShowsTheSpriteOfTheState()
    {
        var (rig, image, button, _) = Setup();
        using var _rig = rig;
        var pressed = UiFixture.Sprite(4, 4);
        var hover = UiFixture.Sprite(4, 4);
        button.Transition = SelectableTransition.SpriteSwap;
        // The first two sprites are for hover and press; the remaining states are left empty.
        button.SpriteState = new SpriteState(hover, pressed, null, null);
        rig.MoveTo(150, 150);
        Assert.Same(hover, image.OverrideSprite);
        rig.Press(150, 150);
        Assert.Same(pressed, image.OverrideSprite);
        rig.Input(i => { i.MouseMoved(new Vector2(900, 150)); i.MouseButton(0, false); });
        // Pressing selected the button; the selected state has no sprite of its own here.
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        // A state without a sprite clears the override instead of keeping the pressed one.
        Assert.Null(image.OverrideSprite);
    }

    [Fact]
    public void ListenersMayRemoveThemselvesAndAFailingOneDoesNotStopTheRest()
    {
        using var t = new TestHost();
        var logged = new List<LogEntry>();
        t.Host.Log.MessageLogged += logged.Add;
        var e = new UIEvent<int>();
        var seen = new List<string>();
        // Declared before it is assigned, so that the lambda can name itself when it removes
        // itself.
        Action<int>? once = null;
        once = v => { seen.Add($"once {v}"); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v => seen.Add($"last {v}"));
        e.Invoke(1);
        e.Invoke(2);
        // Removing a listener during the first call must not make that call skip those after it,
        // so "last 1" still appears; in the second call the removed one is gone.
        Assert.Equal(new[] { "once 1", "last 1", "last 2" }, seen);
        // The throwing listener stays registered and runs in both calls, leaving one logged
        // exception each time.
        Assert.Equal(2, logged.Count(l => l.Level == LogLevel.Exception));
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }
}
