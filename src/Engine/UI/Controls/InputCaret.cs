/*
 * Builds the quads for an input field's caret or selection, using positions from the text's
 * generator. LateUpdate copies the text's layout every frame and requests new geometry when the
 * blink state flips. OnPopulateMesh then draws the selection if there is one, otherwise the caret
 * while _shown is set. The field also marks this graphic dirty when its display is updated, so a
 * moved caret does not wait for a blink.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a text field's caret (blinking) and selection over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field;
    private bool _shown;

    protected override void LateUpdate()
    {
        // Blinking changes the geometry only twice per period.
        FollowText();
        bool show = IsCaretVisible();
        if (show != _shown)
        {
            _shown = show;
            SetVerticesDirty();
        }
    }

    /// <summary>Keeps the same rectangle and transform as the text, so both share one local space.</summary>
    internal void FollowText()
    {
        // Each value is compared before it is written, so an unchanged layout causes no
        // assignments although this runs every frame.
        if (Field?.TextComponent is not { } t || !t.IsAlive) return;
        var src = t.RectTransform;
        var rt = RectTransform;
        if (rt.AnchorMin != src.AnchorMin || rt.AnchorMax != src.AnchorMax) rt.SetAnchors(src.AnchorMin, src.AnchorMax);
        if (rt.Pivot != src.Pivot) rt.Pivot = src.Pivot;
        if (rt.SizeDelta != src.SizeDelta) rt.SizeDelta = src.SizeDelta;
        if (rt.AnchoredPosition != src.AnchoredPosition) rt.AnchoredPosition = src.AnchoredPosition;
        var tn = t.Node;
        if (Node.LocalScale != tn.LocalScale) Node.LocalScale = tn.LocalScale;
        if (Node.LocalRotation != tn.LocalRotation) Node.LocalRotation = tn.LocalRotation;
        if (Node.ActiveSelf != tn.ActiveSelf) Node.SetActive(tn.ActiveSelf);
    }

    private bool IsCaretVisible()
    {
        var f = Field;
        if (f is null || !f.IsAlive || !f.IsFocused) return false;
        // A zero or negative rate means no blinking, and returning here also avoids dividing by
        // zero below.
        if (f.CaretBlinkRate <= 0f) return true;
        float period = 1f / f.CaretBlinkRate;
        // The caret shows for the first half of each period: at 0.85 blinks per second the period
        // is about 1.18 s, with about 0.59 s visible. Resetting BlinkStart restarts the visible
        // half, so the caret shows right after an edit or move.
        float t = (Time.UnscaledTime - f.BlinkStart) % period;
        return t < period * 0.5f;
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        var f = Field;
        if (f is null || !f.IsAlive || !f.IsFocused || f.TextComponent is not { } text) return;
        var gen = text.Generator;
        if (f.HasSelection)
        {
            // The caret may lie on either side of the anchor, so the ends are sorted to make a the
            // earlier index.
            int a = Math.Min(f.CaretPosition, f.SelectionAnchor), b = Math.Max(f.CaretPosition, f.SelectionAnchor);
            var pa = gen.CaretPosition(a, out float topA);
            var pb = gen.CaretPosition(b, out float topB);
            // Tops less than half a unit apart count as the same line, which absorbs float
            // rounding.
            if (MathF.Abs(topA - topB) < 0.5f)
            {
                mesh.Add(UIQuad.FromRect(Rect.MinMax(pa.X, pa.Y, pb.X, topA), new Rect(0, 0, 1, 1), f.SelectionColor));
            }
            else
            {
                // Several lines: from a to the line end, full middle lines, start of the last line to b.
                float lh = gen.LineHeight;
                var settings = gen.Settings;
                mesh.Add(UIQuad.FromRect(Rect.MinMax(pa.X, pa.Y, settings.Rect.XMax, topA), new Rect(0, 0, 1, 1), f.SelectionColor));
                // Y grows upwards, so lines step down by lh. With topA 100, topB 40 and lh 20, it
                // fills the lines at 80 and 60; the 0.5 margin keeps it off the last line, drawn
                // below.
                for (float top = topA - lh; top > topB + 0.5f; top -= lh)
                    mesh.Add(UIQuad.FromRect(Rect.MinMax(settings.Rect.XMin, top - lh, settings.Rect.XMax, top), new Rect(0, 0, 1, 1), f.SelectionColor));
                mesh.Add(UIQuad.FromRect(Rect.MinMax(settings.Rect.XMin, pb.Y, pb.X, topB), new Rect(0, 0, 1, 1), f.SelectionColor));
            }
            return;
        }
        if (!_shown) return;
        var p = gen.CaretPosition(f.CaretPosition, out float lineTop);
        float w = f.CaretWidth;
        mesh.Add(UIQuad.FromRect(Rect.MinMax(p.X - w * 0.5f, p.Y, p.X + w * 0.5f, lineTop), new Rect(0, 0, 1, 1), f.CaretColor));
    }
}
