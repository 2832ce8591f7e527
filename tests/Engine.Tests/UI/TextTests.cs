/*
 * Checks text from font lookup through line breaking to the finished mesh. Make creates a text
 * component in a centred rectangle, and tests then read its Generator for lines, sizes and caret
 * positions or GetMesh for the glyph quads and the effects applied to them. Both are read again
 * after a property changes, because the new result is what is under test. Widths are compared with
 * a small tolerance for rounding.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class TextTests : UITest
{
    /// <summary>
    /// The rectangle is centred on its own origin, so a 600 x 200 box runs from -300 to 300 and
    /// from -100 to 100 in mesh coordinates.
    /// </summary>
    private Text Make(string s, Vector2 size, int fontSize = 40, TextAnchor align = TextAnchor.UpperLeft)
    {
        var rt = Centered(RootNode, "Text", Vector2.Zero, size);
        var t = rt.Node.AddComponent<Text>();
        t.text = s;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }

    [Fact]
    public void Shipped_fonts_load_with_metrics_and_fallback()
    {
        var f = Font.Default;
        Assert.Equal("Inter-Regular", f.Name);
        Assert.True(f.Advance('M') > f.Advance('i'));
        Assert.True(f.Ascent is > 0.6f and < 1f);
        Assert.True(f.HasGlyph('é'));
        // Inter lacks the card suits; DejaVu draws them.
        Assert.False(f.HasGlyph('♠'));
        var face = f.FaceFor('♠', out int index);
        // Glyph index 0 is the missing-glyph box in a font, so a positive index means the returned
        // face really draws the character.
        Assert.True(index > 0);
        Assert.Equal("DejaVuSans", face.Name);
        Assert.NotNull(f.Bold);
        Assert.Equal("Inter-Bold", f.Bold!.Name);
        Assert.True(f.Bold.Advance('W') > f.Advance('W'));
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width_and_line_breaks_are_kept()
    {
        var t = Make("alpha beta gamma delta\nepsilon", new Vector2(300, 400));
        var g = t.Generator;
        Assert.True(g.Lines.Count >= 3);
        foreach (var line in g.Lines) Assert.True(line.Width <= 300.01f, $"line of {line.Width}");
        // The explicit break starts the last line with "epsilon".
        var last = g.Lines[^1];
        // "epsilon" has seven characters; a lost line break would let it join the words before it.
        Assert.Equal(7, last.End - last.First);
        // Without wrapping it is two lines.
        t.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(2, t.Generator.Lines.Count);
        Assert.True(t.Generator.PreferredWidth > 300f);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_the_word()
    {
        // There is no space to wrap at, so the only way to stay within 200 is to split the word.
        var t = Make("Supercalifragilisticexpialidocious", new Vector2(200, 400));
        Assert.True(t.Generator.Lines.Count > 1);
        foreach (var line in t.Generator.Lines) Assert.True(line.Width <= 200.01f);
    }

    /// <summary>
    /// The expected pair is the point of the rectangle the text is pinned to: a corner at 300 and
    /// 100 from the centre, or the centre itself.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -300f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 300f, -100f)]
    public void Alignment_places_the_text_block_in_its_rectangle(TextAnchor align, float expectX, float expectY)
    {
        var t = Make("Hi", new Vector2(600, 200), 40, align);
        var quads = t.GetMesh().Quads;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float adv = 0f;
        // P0 is a quad's top left corner and P3 its bottom left, so these give the left, top and
        // bottom edges of the text.
        foreach (var q in quads) { minX = MathF.Min(minX, q.P0.X); maxY = MathF.Max(maxY, q.P0.Y); minY = MathF.Min(minY, q.P3.Y); }
        // The right edge comes from the measured advance width, because alignment works with
        // advances and not with the quads' right edges.
        adv = TextGenerator.MeasureWidth("Hi", t.Font, 40);
        maxX = minX + adv;
        float lineH = 40 * t.Font.LineHeight;
        // Compare the edge the alignment pins.
        if (align == TextAnchor.UpperLeft) { Assert.Equal(expectX, minX, 2); Assert.Equal(expectY, maxY + (lineH - 40) / 2f, 2); }
        if (align == TextAnchor.MiddleCenter) { Assert.Equal(expectX, (minX + maxX) / 2f, 2); Assert.Equal(expectY, (maxY + minY) / 2f, 2); }
        if (align == TextAnchor.LowerRight) { Assert.Equal(expectX, maxX, 2); Assert.Equal(expectY, minY - (lineH - 40) / 2f, 2); }
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rectangle_and_best_fit_shrinks()
    {
        var t = Make("one two three four five six seven eight", new Vector2(200, 100), 40);
        int all = t.Generator.Lines.Count;
        t.VerticalOverflow = VerticalOverflow.Truncate;
        Assert.True(t.Generator.VisibleLineCount < all);
        Assert.True(t.Generator.VisibleLineCount * t.Generator.LineHeight <= 100.01f);
        // Truncation is switched off first, so that only the smaller font size can bring the
        // height within 100.
        t.VerticalOverflow = VerticalOverflow.Overflow;
        t.BestFit = true;
        t.MinSize = 8;
        Assert.True(t.UsedFontSize < 40);
        Assert.True(t.Generator.PreferredHeight <= 100.01f);
    }

    [Fact]
    public void Glyphs_missing_from_the_font_use_the_fallback_face_and_spaces_make_no_quads()
    {
        var t = Make("a ♠", new Vector2(400, 100));
        var quads = t.GetMesh().Quads.ToArray();
        // Three characters give two quads, as the space draws nothing. Face 0 is the text's own
        // font and higher numbers are fallbacks.
        Assert.Equal(2, quads.Length);
        Assert.Equal(0, quads[0].Face);
        Assert.Equal('♠', quads[1].Glyph);
        Assert.True(quads[1].Face > 0);
    }

    [Fact]
    public void Caret_positions_advance_along_the_line()
    {
        var t = Make("abc", new Vector2(400, 100));
        var g = t.Generator;
        float x0 = g.CaretPosition(0, out _).X, x1 = g.CaretPosition(1, out _).X, x3 = g.CaretPosition(3, out _).X;
        Assert.True(x0 < x1 && x1 < x3);
        // The last caret position lies after the "c", so its distance from the first is the width
        // of the whole word.
        Assert.Equal(TextGenerator.MeasureWidth("abc", t.Font, 40), x3 - x0, 2);
        // One unit right of the second caret position is still closer to it than to the third.
        Assert.Equal(1, g.IndexAt(new Vector2(x1 + 1f, 20f)));
    }

    [Fact]
    public void Outline_shadow_and_gradient_edit_the_mesh()
    {
        var t = Make("ab", new Vector2(400, 100));
        var outline = t.Node.AddComponent<Outline>();
        // Two letters, each drawn five times, make ten quads.
        Assert.Equal(10, t.GetMesh().Count); // 4 outline copies + the text
        // The outline has to be off, or its copies would add to the shadow's count below.
        outline.Enabled = false;
        var shadow = t.Node.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.5f);
        shadow.EffectDistance = new Vector2(3, -3);
        var m = t.GetMesh();
        Assert.Equal(4, m.Count);
        // Shadow quads come before the text's own: 0 and 1 are the copies of 2 and 3, moved by the
        // effect distance.
        Assert.Equal(m[2].P0 + new Vector2(3, -3), m[0].P0);
        Assert.Equal(0.5f, m[0].C0.A, 4);
        // With the shadow gone, quad 0 is the first letter itself, which the gradient checks rely
        // on.
        EngineObject.DestroyImmediate(shadow);
        var gradient = t.Node.AddComponent<Gradient>();
        gradient.TopColor = Color.Red;
        gradient.BottomColor = Color.Blue;
        m = t.GetMesh();
        Assert.Equal(Color.Red, m[0].C0);
        // C0 belongs to the top left corner and C3 to the bottom left, so they take the two ends
        // of the gradient.
        Assert.Equal(Color.Blue, m[0].C3);
    }
}
