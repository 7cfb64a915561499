/*
 * Sends scripted pointer input to a UIEventListener and checks which callbacks it raises, in what
 * order and after what delay, along with the feedback of the Empty4Raycast beside it. PointerHub
 * builds the scene and turns each callback into a word in Log; Input queues one step and runs a
 * frame, and Take then reads the words back. Messages from the host's log go to Logged instead.
 * IsPointerEnter and IsOnDrag_L2d are static, so their values belong to the class and not to one
 * hub.
 */
using System.Numerics;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.UI.Events;

public sealed class UIEventListenerTests
{
    [Theory]
    // Seconds between the two clicks, whether a double-click callback is set, what the hub raises.
    [InlineData(0.3, true, "click,double")]
    [InlineData(0.4, true, "click,click")]
    [InlineData(0.2, false, "click,click")]
    public void ASecondClickWithin350MsIsADoubleClickWhenOneIsWanted(double apart, bool wantDouble, string expected)
    {
        using var r = new PointerHub();
        // Without the callback two clicks 0.2 seconds apart stay two plain clicks, though they
        // fall inside the window.
        if (!wantDouble) r.Hub.onDoubleClick = null;
        r.Click();
        // One long frame makes up most of the gap, about 0.267 seconds for the 0.3 row; the frames
        // of the second click come on top.
        r.Test.Frames(1, apart - 1.0 / 30);
        r.Click();
        Assert.Equal(expected, r.Take("click", "double"));
    }

    [Fact]
    public void AThirdFastClickIsAPlainClickAgain()
    {
        using var r = new PointerHub();
        r.Click();
        r.Click();
        r.Click();
        // The double uses up both clicks, so the third starts a new count instead of pairing with
        // the second.
        Assert.Equal("click,double,click", r.Take("click", "double"));
    }

    /// <summary>
    /// At thirty frames a second 15 frames last 0.5 seconds and 6 last 0.2, one on each side of the
    /// limit. The long press does not replace the click, which still follows the release.
    /// </summary>
    [Theory]
    [InlineData(15, "down,press,up,click")]
    [InlineData(6, "down,up,click")]
    public void HoldingLongerThanAThirdOfASecondIsOneLongPress(int heldFrames, string expected)
    {
        using var r = new PointerHub();
        r.Press();
        r.Test.Frames(heldFrames);
        r.Release();
        Assert.Equal(expected, r.Take("down", "press", "up", "click"));
    }

    [Fact]
    public void ClearingIsPressFromTheDownCallbackCancelsTheLongPress()
    {
        using var r = new PointerHub();
        // The clear holds only if the hub sets IsPress before it raises onDown; set afterwards,
        // the flag would undo it. The assignment also replaces the logging callback, so no down is
        // logged here.
        r.Hub.onDown = go => UIEventListener.Get(go).IsPress = false;
        r.Press();
        r.Test.Frames(20);
        r.Release();
        Assert.DoesNotContain("press", r.Log);
    }

    [Fact]
    public void TheSecondaryButtonIsIgnoredCompletely()
    {
        using var r = new PointerHub();
        r.Input(i => { i.MouseMoved(r.Centre); i.MouseButton(1, true); });
        // The pointer is over the hit area by now, so despite its name the flag follows primary
        // presses and not hovering.
        Assert.False(UIEventListener.IsPointerEnter);
        r.Input(i => i.MouseButton(1, false));
        r.Test.Frames(12);
        Assert.Empty(r.Log);
        // The count did not move either: the next primary click is a plain one.
        r.Click();
        Assert.Equal("click", r.Take("click", "double"));
    }

    [Fact]
    public void ThePressFlagIsSharedAndOnlyAnUpOnAnyHubClearsIt()
    {
        using var r = new PointerHub();
        r.Press();
        Assert.True(UIEventListener.IsPointerEnter);
        r.Hub.SceneObject.SetActive(false);
        r.Test.Frames();
        Assert.True(UIEventListener.IsPointerEnter);

        var other = UIEventListener.Get(new SceneObject("Other"));
        // The up goes to a hub that was never pressed; a static flag is cleared all the same.
        other.OnPointerUp(new PointerEventData(null) { Button = PointerButton.Left });
        Assert.False(UIEventListener.IsPointerEnter);
    }

    [Fact]
    public void PressFeedbackTintsOnDownAndADisabledGraphicOnlyRestores()
    {
        using var r = new PointerHub();
        var e4r = r.Feedback;
        e4r.m_Transition = Empty4Raycast.Transition.ColorTint;
        e4r.m_TargetGraphics_ColorTint = [r.Face, null];
        Assert.Same(e4r, r.Hub.E4R);

        r.Press();
        r.Test.Frames(4);
        Assert.Equal(e4r.m_color, GraphicTint.Of(r.Face).Color);
        Assert.Contains(r.Logged, m => m.Contains("m_TargetGraphics_ColorTint中有图形子项为空===i:1", StringComparison.Ordinal));
        // Once disabled, the release leaves the tint in place, and the exit sent by hand still
        // brings back white.
        e4r.m_Disabled = true;
        r.Release();
        r.Test.Frames(4);
        Assert.Equal(e4r.m_color, GraphicTint.Of(r.Face).Color);
        e4r.OnPointerExit();
        r.Test.Frames(4);
        Assert.Equal(Color.White, GraphicTint.Of(r.Face).Color);
    }

    [Fact]
    public void SpriteSwapPairsByIndexAndReportsMissingEntriesWithTheObjectsPath()
    {
        using var r = new PointerHub();
        var pressed = Sprite.Create(Texture2D.White);
        var e4r = r.Feedback;
        e4r.m_Transition = Empty4Raycast.Transition.SpriteSwap;
        e4r.m_TargetGraphics_SpriteSwap = [r.Face, null];
        // Index 1 is null in both arrays, so it gives one message for the sprite and one for the
        // graphic; the third sprite has no graphic to pair with. The path named is the button's,
        // not that of the face.
        e4r.m_PressedSprites = [pressed, null, pressed];
        r.Press();
        Assert.Same(pressed, r.Face.Sprite);
        Assert.Contains(r.Logged, m => m == "=================Canvas/Button i:1 图片引用丢失");
        Assert.Contains(r.Logged, m => m == "=================Canvas/Button i:1 图形组件为空");
    }

    [Fact]
    public void CallbacksSetFromLuaGetTheObjectAndAReplacedOneIsReleased()
    {
        using var h = new ScriptHost();
        // The rig borrows the script host's TestHost, so h tears it down and the rig needs no
        // disposal.
        var rig = new PointerHub(h.Test);
        h.Lua.SetPath("button", rig.Hub.SceneObject);
        h.Lua.DoString("""
            hub = UIEventListener.Get(button)
            hub.onClick = function(go) clicked = go.Name end
            """);
        var first = rig.Hub.onClick;
        Assert.True(LuaDelegates.FunctionOf(first)!.IsAlive);
        rig.Click();
        Assert.Equal("Button", h.Lua.GetPath("clicked"));

        h.Lua.DoString("hub.onClick = function(go) clicked = 'again' end; UIEventListener.IsOnDrag_L2d = true");
        Assert.False(LuaDelegates.FunctionOf(first)!.IsAlive);
        Assert.True(UIEventListener.IsOnDrag_L2d);
        // The wait keeps the next click out of the double-click window; the rig's onDoubleClick is
        // still set and would otherwise take it.
        rig.Test.Frames(12);
        rig.Click();
        Assert.Equal("again", h.Lua.GetPath("clicked"));

        var second = rig.Hub.onClick;
        EngineObject.Destroy(rig.Hub);
        rig.Test.Frames();
        Assert.False(LuaDelegates.FunctionOf(second)!.IsAlive);
    }

    /// <summary>
    /// An overlay canvas with an event system and one button: an invisible hit area with a hub whose callbacks
    /// write to a log, and a visible face to give feedback to.
    /// </summary>
    private sealed class PointerHub : IDisposable
    {
        private readonly bool ownsHost;

        public PointerHub(TestHost? host = null)
        {
            ownsHost = host is null;
            Test = host ?? new TestHost();
            Test.Host.Log.MessageLogged += e => Logged.Add(e.Message);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var face = new SceneObject("Face", rect: true);
            face.Transform.SetParent(canvas.Transform, false);
            face.RectTransform!.SizeDelta = new Vector2(200, 100);
            Face = face.AddComponent<Image>();
            // Button is added after Face with the same size, so it lies on top and receives the
            // pointer.
            var button = new SceneObject("Button", rect: true);
            button.Transform.SetParent(canvas.Transform, false);
            button.RectTransform!.SizeDelta = new Vector2(200, 100);
            Feedback = button.AddComponent<Empty4Raycast>();
            Hub = UIEventListener.Get(button);
            Hub.onClick = _ => Log.Add("click");
            Hub.onDoubleClick = _ => Log.Add("double");
            Hub.onDown = _ => Log.Add("down");
            Hub.onUp = _ => Log.Add("up");
            Hub.onPress = _ => Log.Add("press");
            Test.Frames();
        }

        public TestHost Test { get; }

        public UIEventListener Hub { get; }

        public Empty4Raycast Feedback { get; }

        public Image Face { get; }

        public List<string> Log { get; } = new();

        public List<string> Logged { get; } = new();

        public Vector2 Centre => new(640, 360);

        public void Input(Action<InputState> step)
        {
            Test.Platform.Scripted.Enqueue(step);
            Test.Frames();
        }

        public void Press() => Input(i => { i.MouseMoved(Centre); i.MouseButton(0, true); });

        public void Release() => Input(i => i.MouseButton(0, false));

        public void Click()
        {
            Press();
            Release();
        }

        /// <summary>The logged events of the given kinds, in order, joined by commas.</summary>
        public string Take(params string[] kinds) => string.Join(",", Log.Where(kinds.Contains));

        public void Dispose()
        {
            if (ownsHost) Test.Dispose();
        }
    }
}
