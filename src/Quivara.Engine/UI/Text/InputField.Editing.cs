/*
 * Applies keyboard input to the field's value, caret and selection. While the field is focused,
 * Update calls ProcessInput once a frame; it takes the composition first, then shortcuts or typed
 * text, then editing and movement keys. Edits build the whole new string, set caretPos and
 * anchorPos, and pass it to SetText, which stores it and notifies listeners; CaretMoved then
 * restarts the blink and redraws. Positions are UTF-16 indices into the value, and the selection
 * lies between caretPos and anchorPos in either order. Accepts holds the character rules, shared
 * by typing and by values set from code through Filter.
 */
using System.Text;

namespace Quivara.Engine;

public partial class InputField
{
    /// <summary>One frame of keyboard input while focused.</summary>
    private void ProcessInput(InputState input, float now)
    {
        var comp = input.CompositionString;
        // Only a change is acted on: CaretMoved restarts the blink, so calling it each frame would
        // keep the caret from ever blinking off.
        if (!string.Equals(comp, composition, StringComparison.Ordinal))
        {
            composition = comp;
            CaretMoved();
        }
        // While the input method composes, the keys are its own.
        if (composition.Length > 0) return;

        var ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        // With Ctrl held, the frame's typed text is ignored, so a shortcut's letter can't end up
        // in the value.
        if (ctrl)
        {
            if (input.GetKeyDown(KeyCode.A)) SelectAll();
            if (input.GetKeyDown(KeyCode.C)) Copy();
            if (input.GetKeyDown(KeyCode.X)) Cut();
            if (input.GetKeyDown(KeyCode.V)) Insert(GameHost.Current.Platform.ClipboardText);
        }
        else if (input.InputString.Length > 0) Insert(input.InputString);

        if (Pressed(input, KeyCode.Backspace, now)) DeleteBackward();
        if (Pressed(input, KeyCode.Delete, now)) DeleteForward();
        if (Pressed(input, KeyCode.LeftArrow, now)) MoveTo(Step(caretPos, -1), shift, -1);
        if (Pressed(input, KeyCode.RightArrow, now)) MoveTo(Step(caretPos, 1), shift, 1);
        if (Pressed(input, KeyCode.UpArrow, now)) MoveTo(MultiLine ? LineMove(-1) : 0, shift, 0);
        if (Pressed(input, KeyCode.DownArrow, now)) MoveTo(MultiLine ? LineMove(1) : text.Length, shift, 0);
        if (input.GetKeyDown(KeyCode.Home)) MoveTo(MultiLine && !ctrl ? LineEdge(false) : 0, shift, 0);
        if (input.GetKeyDown(KeyCode.End)) MoveTo(MultiLine && !ctrl ? LineEdge(true) : text.Length, shift, 0);
        if (input.GetKeyDown(KeyCode.Return))
        {
            if (lineType == InputLineType.MultiLineNewline && !ctrl) Insert("\n");
            else
            {
                // Focus ends first, so OnEndEdit is raised before OnSubmit, and OnSubmit passes
                // the value as it stands after those handlers ran.
                DeactivateInputField();
                OnSubmit.Invoke(text);
            }
        }
        else if (input.GetKeyDown(KeyCode.Escape))
        {
            // Restored before focus ends, so OnEndEdit reports the value from when editing began.
            SetText(originalText, true);
            DeactivateInputField();
        }
    }

    /// <summary>A key's first press, then repeats while it is held.</summary>
    private bool Pressed(InputState input, KeyCode key, float now)
    {
        // One key repeats at a time, the latest pressed. Held from time 10, it fires at 10, then
        // from 10.5 on about every 0.05, at most once a frame.
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key || !input.GetKey(key) || now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private bool HasTextSelection => caretPos != anchorPos;

    /// <summary>
    /// Moves the caret, leaving the anchor behind when extend is set. Direction is -1 or 1 for left
    /// and right arrows and 0 for absolute moves. With 2 to 5 selected, a plain Left goes to 2 and
    /// a plain Right to 5, whatever position was passed.
    /// </summary>
    private void MoveTo(int position, bool extend, int direction)
    {
        // An arrow without shift first collapses a selection to its side.
        if (!extend && HasTextSelection && direction != 0) position = direction < 0 ? Math.Min(caretPos, anchorPos) : Math.Max(caretPos, anchorPos);
        caretPos = Math.Clamp(position, 0, text.Length);
        if (!extend) anchorPos = caretPos;
        CaretMoved();
    }

    /// <summary>One character along, keeping surrogate pairs whole.</summary>
    private int Step(int at, int direction)
    {
        // With a surrogate pair at indices 1 and 2, a step right from 1 first gives 2, inside the
        // pair, and goes on to 3; a step left from 3 ends at 1.
        var next = Math.Clamp(at + direction, 0, text.Length);
        if (next > 0 && next < text.Length && char.IsLowSurrogate(text[next]) && char.IsHighSurrogate(text[next - 1])) next += direction;
        return Math.Clamp(next, 0, text.Length);
    }

    /// <summary>Types text at the caret over the selection, keeping only what the field accepts.</summary>
    private void Insert(string typed)
    {
        if (ReadOnly || typed.Length == 0) return;
        var (start, end) = (Math.Min(caretPos, anchorPos), Math.Max(caretPos, anchorPos));
        var sb = new StringBuilder(text.Length + typed.Length);
        // The selection is cut out first, so its characters don't count towards the limit.
        // Example: limit 5, "abcd" with "bc" selected, typing "xyzw" starts from "ad", takes three
        // characters and gives "axyzd" with the caret at 4.
        sb.Append(text, 0, start).Append(text, end, text.Length - end);
        var at = start;
        foreach (var ch in Lines(typed))
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            // A refused character is skipped and the rest still go in, while reaching the limit
            // ends the loop.
            if (!Accepts(sb, at, ch)) continue;
            sb.Insert(at, ch);
            at++;
        }
        // Set before SetText, so listeners already see the new caret. CaretMoved is still needed
        // after it, because SetText returns early when the value is unchanged.
        caretPos = anchorPos = at;
        SetText(sb.ToString(), true);
        CaretMoved();
    }

    private void DeleteBackward()
    {
        if (ReadOnly) return;
        if (HasTextSelection) { DeleteSelection(); return; }
        if (caretPos == 0) return;
        // Step keeps surrogate pairs whole, so one press may remove two UTF-16 units.
        var from = Step(caretPos, -1);
        Remove(from, caretPos);
    }

    private void DeleteForward()
    {
        if (ReadOnly) return;
        if (HasTextSelection) { DeleteSelection(); return; }
        if (caretPos >= text.Length) return;
        Remove(caretPos, Step(caretPos, 1));
    }

    private void DeleteSelection() => Remove(Math.Min(caretPos, anchorPos), Math.Max(caretPos, anchorPos));

    /// <summary>
    /// Removes [from, to) and leaves the caret at from; from must not exceed to, and both must lie
    /// inside the value.
    /// </summary>
    private void Remove(int from, int to)
    {
        caretPos = anchorPos = from;
        SetText(text.Remove(from, to - from), true);
        CaretMoved();
    }

    private void Copy()
    {
        // A password is not copied, and without a selection the clipboard keeps its content.
        if (contentType == InputContentType.Password || !HasTextSelection) return;
        GameHost.Current.Platform.ClipboardText = SelectedText;
    }

    private void Cut()
    {
        // Copy's conditions are tested here too: Copy returns silently, and the deletion would
        // then lose text that never reached the clipboard.
        if (contentType == InputContentType.Password || !HasTextSelection || ReadOnly) return;
        Copy();
        DeleteSelection();
    }

    /// <summary>Whether <paramref name="ch"/> may go at <paramref name="at"/> in <paramref name="current"/>.</summary>
    private bool Accepts(StringBuilder current, int at, char ch)
    {
        if (ch == '\n') return lineType == InputLineType.MultiLineNewline && contentType is InputContentType.Standard or InputContentType.Password;
        if (ch < ' ' || ch == 0x7F) return false;
        // A minus may only come first, and only once. The digit rules below also refuse a place in
        // front of it: in "-5", typing 3 at 0 is refused, while at 1 it gives "-35".
        var minusOk = ch == '-' && at == 0 && (current.Length == 0 || current[0] != '-');
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) && (at > 0 || current.Length == 0 || current[0] != '-') || minusOk;
            case InputContentType.DecimalNumber:
                // One point at most, and a period whatever the culture.
                if (ch == '.') return !Contains(current, '.') && (at > 0 || current.Length == 0 || current[0] != '-');
                return char.IsAsciiDigit(ch) && (at > 0 || current.Length == 0 || current[0] != '-') || minusOk;
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch);
            default:
                return true;
        }
    }

    private static bool Contains(StringBuilder sb, char ch)
    {
        for (var i = 0; i < sb.Length; i++)
            if (sb[i] == ch) return true;
        return false;
    }

    /// <summary>What of <paramref name="value"/> the field keeps: accepted characters, up to the limit.</summary>
    private string Filter(string value)
    {
        // Each character is judged against those already kept, so an integer field turns "1-2a3"
        // into "123".
        var sb = new StringBuilder(value.Length);
        foreach (var ch in Lines(value))
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (Accepts(sb, sb.Length, ch)) sb.Append(ch);
        }
        return sb.Equals(value.AsSpan()) ? value : sb.ToString();
    }

    /// <summary>Every kind of line break as a plain '\n'.</summary>
    private static string Lines(string s) => s.Contains('\r', StringComparison.Ordinal) ? s.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n') : s;
}
