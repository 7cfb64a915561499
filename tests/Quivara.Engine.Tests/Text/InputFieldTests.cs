/*
 * Drives an input field from scripted keys, typed text, composition and mouse events, and checks
 * its text, caret, selection, clipboard use and events. The nested rig builds the canvas, event
 * system, field, label and placeholder, and records each event's values in lists. Every input is
 * queued on the headless platform and followed by one frame, so a test reads the result straight
 * after the call. The field's Text is the real value, while the label's Value is what is shown,
 * and the two differ for passwords, composition and scrolled text.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI;

namespace Quivara.Engine.Tests.Text;

public sealed class InputFieldTests
{
    /// <summary>An input field with a background image and a label, on an overlay canvas, driven by scripted input.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(Vector2? size = null)
        {
            Test = new TestHost();
            Canvas = UiFixture.OverlayCanvas();
            Canvas.SceneObject.AddComponent<GraphicRaycaster>();
            new SceneObject("Events").AddComponent<EventSystem>();
            var box = UiFixture.Child<Image>(Canvas.SceneObject, "Box", size ?? new Vector2(400, 40));
            Label = UiFixture.Child<Quivara.Engine.Text>(box.SceneObject, "Label", size ?? new Vector2(400, 40));
            Label.FontSize = 20;
            // Keeps the label out of pointer hits, so that a press lands on the box image beneath
            // it, which carries the InputField.
            Label.RaycastTarget = false;
            Placeholder = UiFixture.Child<Quivara.Engine.Text>(box.SceneObject, "Placeholder", new Vector2(400, 40));
            Placeholder.Value = "Enter a name";
            Field = box.SceneObject.AddComponent<InputField>();
            Field.TextComponent = Label;
            Field.Placeholder = Placeholder;
            Field.OnValueChanged.AddListener(v => Changes.Add(v));
            Field.OnEndEdit.AddListener(v => Ended.Add(v));
            Field.OnSubmit.AddListener(v => Submitted.Add(v));
            // One frame runs with everything connected, so tests start from a canvas that has
            // already been updated.
            Test.Frames();
        }

        public TestHost Test { get; }

        public Canvas Canvas { get; }

        public Quivara.Engine.Text Label { get; }

        public Quivara.Engine.Text Placeholder { get; }

        public InputField Field { get; }

        public List<string> Changes { get; } = new();

        public List<string> Ended { get; } = new();

        public List<string> Submitted { get; } = new();

        /// <summary>
        /// Queues one step and runs one frame of 1/30 second. Two calls therefore fall in two
        /// different frames, which matters for presses, releases and drags.
        /// </summary>
        public void Input(Action<InputState> step)
        {
            Test.Platform.Scripted.Enqueue(step);
            Test.Frames();
        }

        public void Type(string s) => Input(i => i.TextTyped(s));

        /// <summary>Presses and releases a key, with modifiers held around it.</summary>
        public void Key(KeyCode key, params KeyCode[] held)
        {
            // Modifiers go down before the key and come up after it, so they are held for the
            // whole stroke. Press and release take separate frames, so each call costs two.
            Input(i =>
            {
                foreach (var h in held) i.KeyDown(h);
                i.KeyDown(key);
            });
            Input(i =>
            {
                i.KeyUp(key);
                foreach (var h in held) i.KeyUp(h);
            });
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void TypingEditingAndSelectingWithShiftArrows()
    {
        using var rig = new Rig();
        var f = rig.Field;
        f.ActivateInputField();
        Assert.True(f.IsFocused);
        Assert.True(rig.Test.Platform.TextInputOn);
        rig.Type("helo");
        // The caret moves from 4 to 3, between "l" and "o", so typing "l" gives "hello" and leaves
        // the caret at 4.
        rig.Key(KeyCode.LeftArrow);
        rig.Type("l");
        Assert.Equal("hello", f.Text);
        Assert.Equal(4, f.CaretPosition);
        rig.Key(KeyCode.End);
        rig.Type(" 世界");
        Assert.Equal("hello 世界", rig.Label.Value);
        Assert.False(rig.Placeholder.Enabled);

        rig.Key(KeyCode.LeftArrow, KeyCode.LeftShift);
        rig.Key(KeyCode.LeftArrow, KeyCode.LeftShift);
        Assert.Equal("世界", f.SelectedText);
        // With a selection, Backspace removes exactly the selected text and not the character
        // before it, so the space after "hello" stays.
        rig.Key(KeyCode.Backspace);
        Assert.Equal("hello ", f.Text);
        rig.Key(KeyCode.Home);
        rig.Key(KeyCode.Delete);
        Assert.Equal("ello ", f.Text);
        // A held key repeats after a delay.
        rig.Input(i => i.KeyDown(KeyCode.Delete));
        // The press itself turns "ello " into "llo ". The 30 frames add one second, in which
        // repeats must remove the remaining four characters.
        rig.Test.Frames(30);
        rig.Input(i => i.KeyUp(KeyCode.Delete));
        Assert.Equal("", f.Text);
        Assert.True(rig.Placeholder.Enabled);
        // Only the first six changes are compared. Setting the selection or moving the caret adds
        // none, and the sixth, "llo ", comes from the first press of the held key.
        Assert.Equal(new[] { "helo", "hello", "hello 世界", "hello ", "ello ", "llo " }, rig.Changes.Take(6));
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "12a-3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12", "-12")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(InputContentType.DecimalNumber, 0, "-.5x", "-.5")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c_1é", "abc1")]
    [InlineData(InputContentType.Standard, 0, "a\nb", "ab")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputContentType.Password, 0, "secret", "secret")]
    public void ContentTypeAndLimitFilterTypedAndSetText(InputContentType type, int limit, string typed, string expected)
    {
        // Typed and assigned text pass through the same filter. A minus is kept only at the start,
        // so "12a-3" gives "123", and only the first point is kept, so "1.2.3" gives "1.23". A
        // limit of 0 means no limit.
        using var rig = new Rig();
        rig.Field.ContentType = type;
        rig.Field.CharacterLimit = limit;
        rig.Field.ActivateInputField();
        rig.Type(typed);
        Assert.Equal(expected, rig.Field.Text);
        rig.Field.Text = typed;
        Assert.Equal(expected, rig.Field.Text);
        // Only the label is masked, with one asterisk per character; Text still returns the real
        // value, as checked above.
        if (type == InputContentType.Password) Assert.Equal("******", rig.Label.Value);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        using var rig = new Rig();
        var f = rig.Field;
        f.ActivateInputField();
        rig.Type("hello world");
        rig.Key(KeyCode.A, KeyCode.LeftControl);
        rig.Key(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("hello world", rig.Test.Platform.ClipboardText);
        // End drops the selection and puts the caret last, so five steps left with Shift select
        // "world" and leave the space before it.
        rig.Key(KeyCode.End);
        for (var i = 0; i < 5; i++) rig.Key(KeyCode.LeftArrow, KeyCode.RightShift);
        rig.Key(KeyCode.X, KeyCode.LeftControl);
        Assert.Equal("world", rig.Test.Platform.ClipboardText);
        Assert.Equal("hello ", f.Text);
        rig.Key(KeyCode.Home);
        rig.Test.Platform.ClipboardText = "big\r\n";
        // Pasted text is filtered like typed text: a single-line field drops the line break, so
        // only "big" is inserted at the start.
        rig.Key(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("bighello ", f.Text);

        f.ContentType = InputContentType.Password;
        // Emptied before the copy, so that any text a password field put on the clipboard would
        // show up.
        rig.Test.Platform.ClipboardText = "";
        rig.Key(KeyCode.A, KeyCode.LeftControl);
        rig.Key(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("", rig.Test.Platform.ClipboardText);
    }

    [Fact]
    public void ReturnSubmitsOrBreaksTheLineAndEscapeRestores()
    {
        using var rig = new Rig();
        var f = rig.Field;
        // Set before activation, because Escape goes back to the text the field held when editing
        // began.
        f.Text = "start";
        f.ActivateInputField();
        rig.Type("!");
        rig.Key(KeyCode.Return);
        Assert.False(f.IsFocused);
        Assert.False(rig.Test.Platform.TextInputOn);
        Assert.Equal(new[] { "start!" }, rig.Ended);
        Assert.Equal(new[] { "start!" }, rig.Submitted);

        // This second session begins with "start!", so Escape drops only the "??" and not the "!"
        // submitted earlier.
        f.ActivateInputField();
        rig.Type("??");
        rig.Key(KeyCode.Escape);
        Assert.Equal("start!", f.Text);
        Assert.False(f.IsFocused);
        Assert.Single(rig.Submitted);

        // In this mode Return inserts a line break and keeps the focus, instead of submitting and
        // ending the edit.
        f.LineType = InputLineType.MultiLineNewline;
        // Lets the second line stay in the layout even if two lines are taller than the 40-unit
        // label.
        rig.Label.VerticalOverflow = VerticalWrapMode.Overflow;
        f.ActivateInputField();
        rig.Key(KeyCode.Return);
        rig.Type("line");
        Assert.Equal("start!\nline", f.Text);
        Assert.True(f.IsFocused);
        Assert.Equal(2, rig.Label.Layout.Lines.Count);
        // Up keeps the horizontal position, not the character index. The end of "line" lies above
        // some character of "start!", and which one depends on glyph widths, so a range is
        // accepted.
        rig.Key(KeyCode.UpArrow);
        Assert.InRange(f.CaretPosition, 3, 5);
    }

    [Fact]
    public void CompositionShowsAtTheCaretUntilCommitted()
    {
        using var rig = new Rig();
        var f = rig.Field;
        f.Text = "ab";
        f.ActivateInputField();
        // Puts the caret at 1, between "a" and "b", so that text appended at the end would be told
        // apart from text inserted at the caret.
        rig.Key(KeyCode.LeftArrow);
        rig.Input(i => i.SetComposition("にほ"));
        Assert.Equal("aにほb", rig.Label.Value);
        Assert.Equal("ab", f.Text);
        // Keys belong to the input method while it composes.
        rig.Key(KeyCode.Backspace);
        Assert.Equal("ab", f.Text);
        // The composition ends and its result arrives in the same frame. Two characters inserted
        // at caret 1 leave the caret at 3.
        rig.Input(i =>
        {
            i.SetComposition("");
            i.TextTyped("日本");
        });
        Assert.Equal("a日本b", f.Text);
        Assert.Equal("a日本b", rig.Label.Value);
        Assert.Equal(3, f.CaretPosition);
    }

    [Fact]
    public void ASingleLineScrollsToKeepTheCaretInView()
    {
        using var rig = new Rig(new Vector2(60, 30));
        var f = rig.Field;
        f.ActivateInputField();
        rig.Type("abcdefghijklmnopqrstuvwxyz");
        // The label receives only the part of the text that fits, so its value is shorter than the
        // 26 letters typed while the field keeps them all.
        var shown = rig.Label.Value;
        Assert.EndsWith("xyz", shown, StringComparison.Ordinal);
        Assert.True(shown.Length < 26);
        Assert.True(rig.Label.PreferredWidth <= 60.5f);
        // Moving the caret to the start must scroll the visible part back, although the text
        // itself has not changed.
        rig.Key(KeyCode.Home);
        Assert.StartsWith("abc", rig.Label.Value, StringComparison.Ordinal);
        Assert.Single(rig.Label.Layout.Lines);
    }

    [Fact]
    public void CaretBlinksOnTheManualClock()
    {
        using var rig = new Rig();
        var f = rig.Field;
        f.ActivateInputField();
        rig.Test.Frames();
        Assert.True(f.CaretVisible);
        // One long frame takes the time since focusing to about 0.73 seconds, when the caret is
        // hidden; the next takes it to about 1.33, when it shows again.
        rig.Test.Frames(1, 0.7);
        Assert.False(f.CaretVisible);
        rig.Test.Frames(1, 0.6);
        Assert.True(f.CaretVisible);
        // Typing shows the caret at once.
        rig.Test.Frames(1, 0.7);
        rig.Type("x");
        Assert.True(f.CaretVisible);
    }

    [Fact]
    public void AClickFocusesAndPlacesTheCaretAndADragSelects()
    {
        using var rig = new Rig();
        var f = rig.Field;
        f.Text = "abcdef";
        // Lays out the new text first, because the character position read below comes from the
        // label's layout.
        rig.Test.Frames();
        // The label's rectangle is centred on the screen: local x 0 is screen x 640.
        var third = 640 + rig.Label.Layout.Chars[3].X + 1;
        rig.Input(i => i.MouseMoved(new Vector2(third, 360)));
        rig.Input(i => i.MouseButton(0, true));
        Assert.True(f.IsFocused);
        Assert.Equal(3, f.CaretPosition);
        // The label is 400 wide and ends at screen x 840, so 838 is inside it but past the last
        // glyph, and the drag selects from 3 to the end.
        rig.Input(i => i.MouseMoved(new Vector2(640 + 198, 360)));
        rig.Input(i => i.MouseButton(0, false));
        Assert.Equal("def", f.SelectedText);

        // Selecting something else ends editing.
        EventSystem.Current!.SetSelectedGameObject(null);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "abcdef" }, rig.Ended);
    }
}
