/*
 * Drives a text input field through simulated pointer and keyboard input and checks its text,
 * caret, selection, clipboard use and events. Make builds the field and hooks its three events to
 * one shared log, Focus taps it so that it takes keys, and Type and Key queue input and run a
 * frame. A field has to be focused before it is typed into, and the log holds events in firing
 * order, so tests read its whole content, a filtered part or its last entry.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class InputFieldTests : UITest
{
    /// <summary>
    /// Entries are "changed:", "end:" or "submit:" followed by the text the event carried, in the
    /// order they fired.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// The listeners are added after the properties are set, so nothing raised during setup can
    /// reach the log. The text rectangle is 20 units narrower and 10 lower than the field, which
    /// matters to tests that aim a tap at the text itself.
    /// </summary>
    private InputField Make(InputContentType type = InputContentType.Standard, int limit = 0, InputLineType lines = InputLineType.SingleLine)
    {
        var rt = Centered(RootNode, "Field", Vector2.Zero, new Vector2(800, 100));
        rt.Node.AddComponent<Image>();
        var textRt = Rect(rt.Node, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20, -10));
        var text = textRt.Node.AddComponent<Text>();
        var placeholder = Rect(rt.Node, "Placeholder", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Node.AddComponent<Text>();
        placeholder.text = "Name…";
        var f = rt.Node.AddComponent<InputField>();
        f.TextComponent = text;
        f.Placeholder = placeholder;
        f.ContentType = type;
        f.CharacterLimit = limit;
        f.LineType = lines;
        f.OnValueChanged.AddListener(s => _log.Add("changed:" + s));
        f.OnEndEdit.AddListener(s => _log.Add("end:" + s));
        f.OnSubmit.AddListener(s => _log.Add("submit:" + s));
        return f;
    }

    /// <summary>
    /// Asserting the focus here makes a missed tap fail at once, not later as a puzzling text
    /// mismatch.
    /// </summary>
    private void Focus(InputField f)
    {
        Tap(CenterOf(f));
        Assert.True(f.IsFocused);
    }

    /// <summary>
    /// The whole string goes in before a single frame, so it counts as one edit: typing "Helo" logs
    /// one "changed:Helo", not four entries.
    /// </summary>
    private void Type(string s)
    {
        Input.Type(s);
        Frame();
    }

    /// <summary>
    /// The modifiers have to be down before the frame that handles the key and are let go only
    /// after it. Without the release, a later Key or Type call would still run with Shift or
    /// Control held.
    /// </summary>
    private void Key(UIKey k, bool shift = false, bool ctrl = false)
    {
        Input.Hold(UIKey.Shift, shift);
        Input.Hold(UIKey.Control, ctrl);
        Input.Tap(k);
        Frame();
        Input.Hold(UIKey.Shift, false);
        Input.Hold(UIKey.Control, false);
    }

    [Fact]
    public void Typing_backspace_delete_and_caret_moves_edit_the_text()
    {
        var f = Make();
        Focus(f);
        Type("Helo");
        Key(UIKey.Left);
        Type("l");
        Assert.Equal("Hello", f.Text);
        // Left moves the caret from 4 to 3, and the inserted "l" pushes it back to 4.
        Assert.Equal(4, f.CaretPosition);
        Key(UIKey.Home);
        Key(UIKey.Delete);
        Key(UIKey.End);
        Key(UIKey.Backspace);
        Assert.Equal("ell", f.Text);
        // Four edits give four events, and the caret moves between them give none. Delete at the
        // start takes the "H" and Backspace at the end takes the "o", which leaves "ell".
        Assert.Equal("changed:Helo,changed:Hello,changed:ello,changed:ell", string.Join(",", _log));
        Assert.Equal("ell", f.TextComponent!.text);
        Assert.False(f.Placeholder!.Enabled);
    }

    [Fact]
    public void Shift_arrows_select_and_typing_replaces_the_selection()
    {
        var f = Make();
        Focus(f);
        Type("abcdef");
        // Two steps left from the end at 6 put the caret at 4 with the other end of the selection
        // still at 6, so "ef" is selected.
        Key(UIKey.Left, shift: true);
        Key(UIKey.Left, shift: true);
        Assert.Equal("ef", f.SelectedText);
        Type("X");
        Assert.Equal("abcdX", f.Text);
        Key(UIKey.A, ctrl: true);
        Assert.Equal("abcdX", f.SelectedText);
        Key(UIKey.Backspace);
        Assert.Equal("", f.Text);
        Assert.True(f.Placeholder!.Enabled);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard()
    {
        var f = Make(limit: 8);
        Focus(f);
        Type("hello");
        Key(UIKey.A, ctrl: true);
        Key(UIKey.C, ctrl: true);
        Assert.Equal("hello", UIClipboard.Get());
        // End drops the selection, so the paste is appended; with everything still selected it
        // would replace "hello" instead.
        Key(UIKey.End);
        Key(UIKey.V, ctrl: true);
        Assert.Equal("hellohel", f.Text); // the character limit cuts the paste
        Key(UIKey.A, ctrl: true);
        Key(UIKey.X, ctrl: true);
        Assert.Equal("", f.Text);
        Assert.Equal("hellohel", UIClipboard.Get());
    }

    /// <summary>
    /// Rejected characters are dropped one by one and the rest still goes in. A minus counts only
    /// at the start of an integer, so "-12a-3.4" gives "-1234", and a decimal takes only its first
    /// point, so "3.1.4x" gives "3.14".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "3.1.4x", "3.14")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(InputContentType.Name, "Zoë_O'Neil-2", "Zoë_ONeil-2")]
    [InlineData(InputContentType.Standard, "any\ttext!", "anytext!")]
    public void Content_types_keep_only_their_characters(InputContentType type, string typed, string expected)
    {
        var f = Make(type);
        Focus(f);
        Type(typed);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Character_limit_stops_typing()
    {
        var f = Make(limit: 5);
        Focus(f);
        Type("abcdefgh");
        Assert.Equal("abcde", f.Text);
        // The limit also cuts text assigned from code, not just typed text.
        f.Text = "1234567";
        Assert.Equal("12345", f.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_escape_restores_the_text()
    {
        var f = Make();
        Focus(f);
        Type("Neo");
        Key(UIKey.Enter);
        Assert.False(f.IsFocused);
        Assert.Null(Events.SelectedNode);
        // The change events are filtered out so that the order of the other two stands alone:
        // editing ends before the submit is reported.
        Assert.Equal(new[] { "end:Neo", "submit:Neo" }, _log.Where(l => !l.StartsWith("changed")).ToArray());
        _log.Clear();
        Focus(f);
        Type("xyz");
        Key(UIKey.Escape);
        Assert.Equal("Neo", f.Text);
        Assert.False(f.IsFocused);
        // The end event carries the restored text, not the abandoned edit.
        Assert.Equal("end:Neo", _log[^1]);
    }

    [Fact]
    public void Tapping_elsewhere_ends_editing_and_taps_move_the_caret()
    {
        var f = Make();
        Focus(f);
        Type("abcdef");
        Assert.Equal(6, f.CaretPosition);
        // Tap near the left end of the text (after the double-click time): the caret goes to the start.
        for (int i = 0; i < 20; i++) Frame();
        Layout();
        // One unit inside the left edge is still on the text but left of the middle of the first
        // letter, so the nearest caret position is 0.
        var left = UIUtility.LocalToScreen(f.TextComponent!.RectTransform, new Vector2(f.TextComponent.RectTransform.Rect.XMin + 1, 0));
        Tap(left);
        Assert.Equal(0, f.CaretPosition);
        Tap(new Vector2(5, 5)); // empty canvas
        Assert.False(f.IsFocused);
        Assert.Equal("end:abcdef", _log[^1]);
    }

    [Fact]
    public void Multi_line_fields_insert_line_breaks_and_passwords_are_masked()
    {
        var f = Make(lines: InputLineType.MultiLineNewline);
        Focus(f);
        Type("a");
        Key(UIKey.Enter);
        Type("b");
        Assert.Equal("a\nb", f.Text);
        Assert.True(f.IsFocused);

        // This second field is never focused; its text is set from code, so it does not matter
        // that it lies on top of the first one.
        var p = Make(InputContentType.Password);
        p.Text = "secret";
        Layout();
        Assert.Equal("secret", p.Text);
        Assert.Equal(6, p.TextComponent!.Generator.CodepointCount);
        // Text returns the real password while the mesh has six characters, one for each in
        // "secret", and none of them is an "s".
        Assert.DoesNotContain(p.TextComponent.GetMesh().Quads.ToArray(), q => q.Glyph == 's');
    }
}
