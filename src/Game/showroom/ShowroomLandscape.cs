// The main panel in a landscape window. The page column keeps the portrait design but gets a shorter height
// there, which leaves the showroom's front racer only a thin band between the world box and the name plate.
// Where the window has room at the sides, the title block and the shop button move out to the left of the
// column and the world box takes the title's place; the showroom camera is then framed so that the front
// racer stands whole in the free band. A portrait window keeps the template's layout and camera.
using System.Numerics;
using Engine;

namespace Game;

public sealed class ShowroomLandscape : Component
{
    /// <summary>Design height of the page column; a shorter column is the compact landscape fit.</summary>
    public const float kDesignHeight = 1920f;

    /// <summary>Gap, in canvas units, between the column and what moves out beside it.</summary>
    public const float kSideGap = 48f;

    /// <summary>Width of the title block beside the column: the logo's (its row in the column is wider).</summary>
    public const float kSideWidth = 640f;

    /// <summary>Share of the free band the front racer may fill.</summary>
    public const float kBandFill = 0.85f;

    // The box the front place's racer stands in, in the showroom's space: large enough for every skin's body at
    // the front, so the framing holds whichever skin is shown.
    private static readonly Vector3 kFrontBoxCentre = new(0f, 0.55f, -2.75f);
    private static readonly Vector3 kFrontBoxHalf = new(1.25f, 0.45f, 1.25f);

    private readonly List<(RectTransform Rect, Placement Design)> mMoved = new();
    private RectTransform? mHeader;
    private RectTransform? mWorld;
    private RectTransform? mShop;
    private RectTransform? mPlate;
    private Node? mCameraNode;
    private Vector3 mCameraDesign;
    private (Vector2 Screen, Vector2 Canvas, Vector2 Column) mLaidFor;
    private bool mIsLandscape;

    /// <summary>True while the side layout and the camera framing for a landscape window are in force.</summary>
    public bool IsLandscape => mIsLandscape;

    protected override void Start()
    {
        mHeader = Rect("Main/Header");
        mWorld = Rect("Main/World");
        mShop = Rect("Main/BtnShop");
        mPlate = Rect("Main/Skin/Plate");
        foreach (var rRect in new[] { mHeader, mWorld, mShop })
        {
            if (rRect != null)
            {
                mMoved.Add((rRect, Placement.Of(rRect)));
            }
        }
    }

    protected override void OnDisable() => mLaidFor = default;

    protected override void LateUpdate()
    {
        var rCanvas = UIUtility.CanvasOf(Node);
        if (rCanvas == null || Node.GetComponent<RectTransform>() is not { } rColumn)
        {
            return;
        }

        // The camera may come after this view (the showroom loads on its own).
        var rCamera = MainSceneBackground.Instance?.BackgroundCamera;
        if (rCamera != null && !ReferenceEquals(rCamera.Node, mCameraNode))
        {
            mCameraNode = rCamera.Node;
            mCameraDesign = mCameraNode.Position;
            mLaidFor = default;
        }

        // As of the last layout pass: the canvas's fit and the page column settle a frame or two after the window
        // changes (their adaptors run when they run), so the layout follows them, not the window alone.
        var rScreen = new Vector2(Screen.Width, Screen.Height);
        if ((rScreen, rCanvas.Size, rColumn.Rect.Size) == mLaidFor)
        {
            return;
        }

        rCanvas.Rebuild(rScreen);
        var rColumnSize = rColumn.Rect.Size;
        float fSideRoom = (rCanvas.Size.X - rColumnSize.X) * 0.5f;
        bool bLandscape = rColumnSize.Y < kDesignHeight - 1f && mHeader != null && fSideRoom >= kSideWidth + 2f * kSideGap;
        Lay(bLandscape);
        rCanvas.Rebuild(rScreen);
        if (rCamera != null && mCameraNode != null)
        {
            mCameraNode.Position = mCameraDesign;
            if (bLandscape && FreeBand(rCanvas) is { } rBand)
            {
                mCameraNode.Position = FramedPosition(rCamera, rBand.Low, rBand.High);
            }
        }

        mLaidFor = (rScreen, rCanvas.Size, rColumn.Rect.Size);
    }

    /// <summary>Screen rows (pixels, origin at the bottom) between the world box and the name plate, or null.</summary>
    public (float Low, float High)? FreeBand(Canvas rCanvas)
    {
        if (mWorld == null || mPlate == null)
        {
            return null;
        }

        float fHigh = ScreenBounds(mWorld, rCanvas).Min.Y;
        float fLow = ScreenBounds(mPlate, rCanvas).Max.Y;
        return fHigh > fLow ? (fLow, fHigh) : null;
    }

    /// <summary>The window-pixel box a rectangle covers as of the last layout (origin at the bottom left).</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rRect, Canvas rCanvas)
    {
        Span<Vector2> rCorners = stackalloc Vector2[4];
        rRect.GetCanvasCorners(rCorners);
        var rMin = new Vector2(float.MaxValue);
        var rMax = new Vector2(float.MinValue);
        foreach (var rCorner in rCorners)
        {
            var rPoint = rCanvas.CanvasToScreen(rCorner);
            rMin = Vector2.Min(rMin, rPoint);
            rMax = Vector2.Max(rMax, rPoint);
        }

        return (rMin, rMax);
    }

    /// <summary>The window-pixel rows the box round the front place covers with the camera where it stands.</summary>
    public static (float Low, float High) FrontBoxRows(Camera rCamera)
    {
        float fLow = float.MaxValue, fHigh = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var rCorner = kFrontBoxCentre + kFrontBoxHalf * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            float y = rCamera.WorldToScreenPoint(rCorner).Y;
            fLow = MathF.Min(fLow, y);
            fHigh = MathF.Max(fHigh, y);
        }

        return (fLow, fHigh);
    }

    // Back along the view until the front box fits the band (never nearer than the template), then along the
    // camera's up until it is centred in it. A few rounds settle the perspective's coupling of the two.
    private Vector3 FramedPosition(Camera rCamera, float fLow, float fHigh)
    {
        var rNode = rCamera.Node;
        float fTan = MathF.Tan(rCamera.FieldOfView * MathF.PI / 360f);
        float fHalfScreen = rCamera.PixelSize.Y * 0.5f;
        for (var nRound = 0; nRound < 4; nRound++)
        {
            var (fBoxLow, fBoxHigh) = FrontBoxRows(rCamera);
            float fDepth = Vector3.Dot(kFrontBoxCentre - rNode.Position, rNode.Forward);
            float fStretch = (fBoxHigh - fBoxLow) / (kBandFill * (fHigh - fLow));
            if (fStretch > 1f)
            {
                rNode.Position -= rNode.Forward * (fDepth * (fStretch - 1f));
                fDepth *= fStretch;
                (fBoxLow, fBoxHigh) = FrontBoxRows(rCamera);
            }

            float fOff = ((fBoxLow + fBoxHigh) - (fLow + fHigh)) * 0.5f / fHalfScreen;
            rNode.Position += rNode.Up * (fOff * fDepth * fTan);
        }

        return rNode.Position;
    }

    private void Lay(bool bLandscape)
    {
        mIsLandscape = bLandscape;
        foreach (var (rRect, rDesign) in mMoved)
        {
            rDesign.ApplyTo(rRect);
        }

        if (!bLandscape || mHeader == null)
        {
            return;
        }

        // Left of the column, with its top where it was.
        var rHeaderDesign = Placement.Of(mHeader);
        mHeader.SizeDelta = mHeader.SizeDelta with { X = kSideWidth };
        Beside(mHeader, rHeaderDesign.Position.Y);
        if (mWorld != null)
        {
            // The world box up to the title's row.
            mWorld.AnchoredPosition = mWorld.AnchoredPosition with { Y = rHeaderDesign.Position.Y };
        }

        if (mShop != null)
        {
            // Under the title block and the hint hanging below it, centred on the block.
            Beside(mShop, rHeaderDesign.Position.Y - mHeader.SizeDelta.Y - 2f * kSideGap, kSideWidth);
        }
    }

    // Hangs a rectangle from the column's top-left corner, out to its left; fWidth centres it on a block that wide.
    private static void Beside(RectTransform rRect, float fTop, float fWidth = 0f)
    {
        rRect.AnchorMin = rRect.AnchorMax = new Vector2(0f, 1f);
        rRect.Pivot = new Vector2(0.5f, 1f);
        float fBlock = MathF.Max(fWidth, rRect.SizeDelta.X);
        rRect.AnchoredPosition = new Vector2(-kSideGap - fBlock * 0.5f, fTop);
    }

    private RectTransform? Rect(string rPath) => Node.Find(rPath)?.GetComponent<RectTransform>();

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)
    {
        public static Placement Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition);

        public void ApplyTo(RectTransform r)
        {
            r.AnchorMin = AnchorMin;
            r.AnchorMax = AnchorMax;
            r.Pivot = Pivot;
            r.SizeDelta = Size;
            r.AnchoredPosition = Position;
        }
    }
}
