/*
 * Holds the editing half of the input field: changing text, moving the caret, clipboard use and
 * key handling. ProcessKeys turns one update's input into calls to the public editing methods.
 * Added text passes through Filter, which asks Accepts about each character, while deletions go
 * through Remove. The code shares _text, _caret and _anchor with the rest of the class; both
 * indices must stay within 0 to _text.Length because they are used to slice the string.
 */
using System.Text;

namespace Engine;

public partial class InputField
{
    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        var filtered = Filter(value, 0, "");
        if (CharacterLimit > 0 && filtered.Length > CharacterLimit) filtered = filtered[..CharacterLimit];
        // Unchanged text raises no event, but the display is still refreshed.
        if (filtered == _text)
        {
            UpdateDisplay();
            return;
        }
        _text = filtered;
        // Shorter text could leave the indices past its end, and later slices would throw. A caret
        // at 8 becomes 3 when the new text has 3 characters.
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _anchor = Math.Clamp(_anchor, 0, _text.Length);
        UpdateDisplay();
        if (sendCallback) OnValueChanged.Invoke(_text);
    }

    /// <summary>Types text at the caret, replacing the selection; characters the field does not accept are dropped.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly || string.IsNullOrEmpty(typed)) return;
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        string before = _text[..start], after = _text[end..];
        string accepted = Filter(typed, start, before);
        if (CharacterLimit > 0)
        {
            // The selection is about to be replaced, so it does not count against the limit. With
            // a limit of 10 and 3 of 8 characters selected, room is 10 - 5 = 5.
            int room = CharacterLimit - before.Length - after.Length;
            if (room <= 0) accepted = "";
            else if (accepted.Length > room) accepted = accepted[..room];
            // Never split a surrogate pair at the limit.
            if (accepted.Length > 0 && char.IsHighSurrogate(accepted[^1])) accepted = accepted[..^1];
        }
        // With a selection the method goes on even if nothing was accepted, and the selected text
        // is removed.
        if (accepted.Length == 0 && start == end) return;
        _text = before + accepted + after;
        _caret = _anchor = start + accepted.Length;
        ResetBlink();
        UpdateDisplay();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (ReadOnly) return;
        if (HasSelection) { DeleteSelection(); return; }
        if (_caret == 0) return;
        int from = _caret - 1;
        // A character outside the basic plane takes two chars, so both halves are removed
        // together; deleting one would leave an invalid string.
        if (from > 0 && char.IsLowSurrogate(_text[from]) && char.IsHighSurrogate(_text[from - 1])) from--;
        Remove(from, _caret);
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        if (ReadOnly) return;
        if (HasSelection) { DeleteSelection(); return; }
        if (_caret >= _text.Length) return;
        int to = _caret + 1;
        if (to < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[to])) to++;
        Remove(_caret, to);
    }

    private void DeleteSelection() => Remove(Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));

    /// <summary>
    /// Expects 0 &lt;= from &lt;= to &lt;= _text.Length. The event comes last, so handlers see the
    /// new text with the caret already collapsed at from.
    /// </summary>
    private void Remove(int from, int to)
    {
        _text = _text[..from] + _text[to..];
        _caret = _anchor = from;
        ResetBlink();
        UpdateDisplay();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>Moves the caret by characters; with extend the selection grows from its anchor.</summary>
    public void MoveCaret(int delta, bool extend = false)
    {
        int target;
        // A plain move with a selection collapses it to the edge in the direction of travel,
        // whatever the size of delta. With anchor 2 and caret 5, left goes to 2 and right to 5.
        if (!extend && HasSelection) target = delta < 0 ? Math.Min(_caret, _anchor) : Math.Max(_caret, _anchor);
        else
        {
            target = _caret;
            for (int i = 0; i < Math.Abs(delta); i++)
            {
                // Steps over a surrogate pair as one character, and stays put at either end of the
                // text.
                if (delta < 0 && target > 0) target -= target > 1 && char.IsLowSurrogate(_text[target - 1]) && char.IsHighSurrogate(_text[target - 2]) ? 2 : 1;
                else if (delta > 0 && target < _text.Length) target += target + 1 < _text.Length && char.IsHighSurrogate(_text[target]) ? 2 : 1;
            }
        }
        MoveCaretTo(target, extend);
    }

    /// <summary>
    /// Without extend the anchor follows the caret, which clears the selection; with it the anchor
    /// stays and the range changes.
    /// </summary>
    public void MoveCaretTo(int index, bool extend = false)
    {
        _caret = Math.Clamp(index, 0, _text.Length);
        if (!extend) _anchor = _caret;
        ResetBlink();
        UpdateDisplay();
    }

    public void SelectAll()
    {
        // The caret goes to the end, so a following shift + left shortens the selection from its
        // end.
        _anchor = 0;
        _caret = _text.Length;
        UpdateDisplay();
    }

    public void Copy()
    {
        if (HasSelection && ContentType != InputContentType.Password) UIClipboard.Set(SelectedText);
    }

    public void Cut()
    {
        if (!HasSelection || ReadOnly) return;
        Copy();
        DeleteSelection();
    }

    public void Paste()
    {
        var t = UIClipboard.Get() ?? "";
        // Filter drops line breaks in a single-line field, which would join words; turning them
        // into spaces first makes "a\r\nb" paste as "a b".
        if (LineType == InputLineType.SingleLine) t = t.Replace("\r", "").Replace("\n", " ");
        Insert(t);
    }

    /// <summary>Ends editing as Enter would (submit) or as Escape would (restores the text it had when focused).</summary>
    public void Submit() => FinishFromKey(submitted: true, cancelled: false);

    public void Cancel() => FinishFromKey(submitted: false, cancelled: true);

    private void FinishFromKey(bool submitted, bool cancelled)
    {
        if (!_focused) return;
        // Must run before the selection is cleared: OnDeselect ends an edit that is still open
        // with both flags false, so the submit or cancel would be lost. By then _focused is false
        // and OnDeselect skips it.
        EndEdit(submitted, cancelled);
        var es = EventSystem.Current;
        // Handlers run by EndEdit may have selected another node, and that selection is left
        // alone.
        if (es is not null && ReferenceEquals(es.SelectedNode, Node)) es.SetSelected(null);
    }

    private void ProcessKeys(IUIInputSource input)
    {
        bool shift = input.KeyHeld(UIKey.Shift);
        bool ctrl = input.KeyHeld(UIKey.Control);
        if (ctrl)
        {
            if (input.KeyPressed(UIKey.A)) SelectAll();
            if (input.KeyPressed(UIKey.C)) Copy();
            if (input.KeyPressed(UIKey.X)) Cut();
            if (input.KeyPressed(UIKey.V)) Paste();
        }
        if (input.KeyPressed(UIKey.Backspace)) Backspace();
        if (input.KeyPressed(UIKey.Delete)) Delete();
        if (input.KeyPressed(UIKey.Left)) MoveCaret(-1, shift);
        if (input.KeyPressed(UIKey.Right)) MoveCaret(1, shift);
        if (input.KeyPressed(UIKey.Home)) MoveCaretTo(LineStart(), shift);
        if (input.KeyPressed(UIKey.End)) MoveCaretTo(LineEnd(), shift);
        string typed = input.TypedText;
        // Text arriving while Control is held is ignored, so a shortcut does not also type its
        // letter.
        if (!ctrl && typed.Length > 0)
        {
            // Typed control characters (Enter, Tab, Backspace) are handled as keys, not text.
            var sb = new StringBuilder(typed.Length);
            foreach (char c in typed) if (c >= ' ' && c != '\u007f') sb.Append(c);
            if (sb.Length > 0) Insert(sb.ToString());
        }
        // Enter is handled after typed text, so characters from the same update are part of what
        // is submitted. Control + Enter submits even where Enter alone adds a line break.
        if (input.KeyPressed(UIKey.Enter))
        {
            if (LineType == InputLineType.MultiLineNewline && !ctrl) Insert("\n");
            else { Submit(); return; }
        }
        if (input.KeyPressed(UIKey.Escape)) Cancel();
    }

    private int LineStart()
    {
        if (LineType == InputLineType.SingleLine) return 0;
        // Searching from the char before the caret makes a caret just after a break count as on
        // the new line. In "ab\ncd", caret 4 finds the break at 2 and gives 3. Caret 0 is handled
        // apart, since a break at index 0 would otherwise give 1.
        int i = _text.LastIndexOf('\n', Math.Max(0, _caret - 1));
        return _caret == 0 ? 0 : i + 1;
    }

    private int LineEnd()
    {
        if (LineType == InputLineType.SingleLine) return _text.Length;
        // A caret already on a break stays there. Only '\n' counts, so lines made by wrapping are
        // not seen.
        int i = _text.IndexOf('\n', _caret);
        return i < 0 ? _text.Length : i;
    }

    // Keeps the characters the content type accepts; position and the text before it decide sign and decimal point.
    private string Filter(string s, int position, string before)
    {
        var sb = new StringBuilder(s.Length);
        bool multi = LineType == InputLineType.MultiLineNewline;
        string sofar = before;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r') continue;
            if (c == '\n' && !multi) continue;
            if (c < ' ' && c != '\n') continue;
            // The index counts accepted characters only, so "x-5" entered at the start of an
            // integer field becomes "-5": x is dropped and the minus is still at index 0.
            if (Accepts(c, position + sb.Length, sofar + sb.ToString())) sb.Append(c);
        }
        return sb.ToString();
    }

    private bool Accepts(char c, int index, string before)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && index == 0 && !before.Contains('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && index == 0 && !before.Contains('-')) || (c == '.' && !before.Contains('.') && !_text.Contains('.'));
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case InputContentType.Name:
                // Surrogates are let through because each half is tested alone and is not a letter
                // or digit by itself.
                return char.IsLetterOrDigit(c) || c == ' ' || c == '-' || c == '_' || c == '.' || char.IsSurrogate(c);
            default:
                return true;
        }
    }
}
