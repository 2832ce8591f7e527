// A text graphic: a string drawn with a TrueType font at a size, aligned and wrapped in its rectangle.
using System.Numerics;

namespace Engine;

public class Text : Graphic
{
    [SerializeField]
    private string _text = "";
    [SerializeField]
    private Font? _font;
    [SerializeField]
    private int _fontSize = 40;
    [SerializeField]
    private FontStyle _fontStyle;
    [SerializeField]
    private float _lineSpacing = 1f;
    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField]
    private HorizontalOverflow _horizontalOverflow = HorizontalOverflow.Wrap;
    [SerializeField]
    private VerticalOverflow _verticalOverflow = VerticalOverflow.Overflow;
    [SerializeField]
    private bool _bestFit;
    [SerializeField]
    private int _minSize = 10;
    [SerializeField]
    private int _maxSize = 300;
    private float _usedSize;
    private readonly TextGenerator _generator = new();
    // Measures without disturbing the generator that drew the text; shared, as the UI runs on one thread.
    [ThreadStatic]
    private static TextGenerator? _measure;

    public Text() => RaycastTarget = false;

    // Named in lower case on purpose: view templates bind the text by the member name "text", and a C# member
    // cannot share the name of its class.
    /// <summary>The string shown. Derived text controls (localised text) may compute it.</summary>
    public virtual string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The font (the shipped default when unset).</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set { _font = value; SetVerticesDirty(); }
    }

    public int FontSize { get => _fontSize; set { _fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    public FontStyle FontStyle { get => _fontStyle; set { _fontStyle = value; SetVerticesDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalOverflow HorizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; SetVerticesDirty(); } }
    public VerticalOverflow VerticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; SetVerticesDirty(); } }

    /// <summary>Shrink the size (between MinSize and MaxSize, never above FontSize) until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set { _bestFit = value; SetVerticesDirty(); } }
    public int MinSize { get => _minSize; set { _minSize = Math.Max(1, value); SetVerticesDirty(); } }
    public int MaxSize { get => _maxSize; set { _maxSize = Math.Max(1, value); SetVerticesDirty(); } }

    /// <summary>The layout of the last rebuild (lines, caret positions).</summary>
    public TextGenerator Generator
    {
        get
        {
            GetMesh();
            return _generator;
        }
    }

    /// <summary>Size actually used (differs from FontSize with best fit).</summary>
    public float UsedFontSize
    {
        get
        {
            GetMesh();
            return _usedSize;
        }
    }

    public float PreferredWidth
    {
        get
        {
            var g = _measure ??= new TextGenerator();
            var s = Settings(RectTransform.Rect, _fontSize);
            s.HorizontalOverflow = HorizontalOverflow.Overflow;
            g.Populate(DisplayText, s, Color, null);
            return g.PreferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            GetMesh();
            return _generator.PreferredHeight;
        }
    }

    /// <summary>What is laid out (an input field shows a masked password here).</summary>
    internal string? DisplayOverride { get; set; }

    private string DisplayText => DisplayOverride ?? text;

    internal override Font? GlyphFont => Font;
    internal override bool GlyphBold => _fontStyle == FontStyle.Bold;
    internal override float GlyphFontSize => UsedFontSize;

    private TextSettings Settings(Rect rect, float size) => new()
    {
        Font = Font, Bold = _fontStyle == FontStyle.Bold, FontSize = size, LineSpacing = _lineSpacing,
        Alignment = _alignment, HorizontalOverflow = _horizontalOverflow, VerticalOverflow = _verticalOverflow, Rect = rect,
    };

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        string shown = DisplayText;
        float size = _fontSize;
        if (_bestFit) size = FitSize(shown, rect);
        _usedSize = size;
        _generator.Populate(shown, Settings(rect, size), Color, mesh);
    }

    private float FitSize(string shown, Rect rect)
    {
        int hi = Math.Min(_maxSize, _fontSize), lo = Math.Min(_minSize, hi);
        if (Fits(shown, rect, hi)) return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(shown, rect, mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    private bool Fits(string shown, Rect rect, int size)
    {
        var s = Settings(rect, size);
        s.VerticalOverflow = VerticalOverflow.Overflow;
        _generator.Populate(shown, s, Color, null);
        return _generator.PreferredHeight <= rect.Height + 0.01f
               && (_horizontalOverflow == HorizontalOverflow.Wrap ? WordsFit(rect.Width) : _generator.PreferredWidth <= rect.Width + 0.01f);
    }

    private bool WordsFit(float width)
    {
        foreach (var l in _generator.Lines) if (l.Width > width + 0.01f) return false;
        return true;
    }

    /// <summary>Sets the rectangle to the text's preferred size (one line unless it has line breaks).</summary>
    public void SetNativeSize()
    {
        RectTransform.SetSize(new Vector2(PreferredWidth, Math.Max(PreferredHeight, _fontSize * Font.LineHeight * _lineSpacing)));
    }
}
