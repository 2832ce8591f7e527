// Screen-space canvas: everything under this node is UI, laid out in reference pixels (1080 x 1920 by default)
// and scaled to the window, matching its width, its height or a blend of both.
using System.Numerics;

namespace Engine;

public sealed class Canvas : Component
{
    private readonly List<CanvasGraphic> _graphics = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>World canvases: glyph bitmap pixels per UI unit of text (higher is sharper up close).</summary>
    public float WorldPixelsPerUnit { get; set; } = 1f;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>World canvases: the canvas node's local-to-world matrix used by the last layout.</summary>
    public System.Numerics.Matrix4x4 WorldMatrix { get; private set; } = System.Numerics.Matrix4x4.Identity;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the window width, 1 by its height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw and receive pointers in this order (higher on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (IsAlive) UISystem.Current.MarkSortDirty();
        }
    }

    [SerializeField] private int _sortingOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The player's UI size on top of the fit to the window (an accessibility setting), 0.5 … 2.</summary>
    public static float UserScale
    {
        get => _userScale;
        set => _userScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 2f);
    }

    private static float _userScale = 1f;

    /// <summary>False for a canvas that is not the game's own UI (the device's pages keep their size).</summary>
    public bool FollowsUserScale { get; set; } = true;

    /// <summary>Canvas size in canvas units (the window size divided by the scale factor).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Window size in pixels used by the last layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>This frame's geometry, filled by the layout pass.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Graphics laid out by the last pass (drawn or not).</summary>
    public int GraphicCount => _graphics.Count;

    /// <summary>Graphics in draw order (back to front) with the state the layout pass gave them.</summary>
    internal List<CanvasGraphic> Graphics => _graphics;

    public RectTransform RectTransform => Node.GetOrAddComponent<RectTransform>();

    /// <summary>Scale factor for a window size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Window pixels (origin bottom-left, y up, as input reports them) to canvas units (origin at the centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenSize * 0.5f) / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor + ScreenSize * 0.5f;

    protected override void Awake()
    {
        var rt = RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        if (!IsWorldSpace) UpdateScale(new Vector2(Screen.Width, Screen.Height));
    }

    protected override void OnEnable() => UISystem.Current.Register(this);

    protected override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>True when another canvas sits above this one (it is then laid out as part of that canvas).</summary>
    internal bool IsNested
    {
        get
        {
            for (var p = Node.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { } c && c.Enabled) return true;
            return false;
        }
    }

    internal void UpdateScale(Vector2 screen)
    {
        if (IsWorldSpace)
        {
            // The authored rectangle is the canvas; the node's transform places it in the world.
            ScreenSize = screen;
            ScaleFactor = 1f;
            Size = RectTransform.Size;
            WorldMatrix = Node.LocalToWorldMatrix;
            return;
        }
        ScreenSize = screen;
        ScaleFactor = ComputeScale(screen, ReferenceResolution, MatchWidthOrHeight) * (FollowsUserScale ? UserScale : 1f);
        var size = screen / ScaleFactor;
        // Only the size: the canvas node's own position plays no part in an overlay (and stays as authored).
        var rt = RectTransform;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        Size = size;
    }

    /// <summary>Lays the tree out for a window size and rebuilds the draw list (the UI system calls this before rendering).</summary>
    public void Rebuild(Vector2 screen)
    {
        UpdateScale(screen);
        CanvasLayout.Build(this);
    }
}
