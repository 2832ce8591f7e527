// Keeps the screen's content fully visible whatever the window's size and aspect. On a camera it letterboxes the
// viewport to the 0.56-0.61 height/width band; on a canvas it scales the 1080x1920 reference to fit inside the
// window (never cropped) and keeps the listed roots at the reference aspect, centred, so side space on a
// landscape window shows the scene instead of stretched UI.
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

public sealed class UIScreenAdaptor : Component
{
    public const float kMaxAspect = 0.61f;
    public const float kMinAspect = 0.56f;

    /// <summary>
    /// The least canvas height, in reference units, every page is laid out to work in. A landscape window fits
    /// this height rather than the full reference height: the portrait design then gets the larger scale the
    /// window has room for, instead of small print in a narrow column.
    /// </summary>
    public const float kCompactHeight = 1560f;

    public float screenHeight;

    private Vector2 mReference;
    private float mUserScale = 1f;

    public float screenWidth;

    /// <summary>Canvas roots kept at the reference aspect (width at most height x reference width / height).</summary>
    public List<RectTransform>? FitRoots;

    /// <summary>The viewport of a camera for a screen of w x h pixels.</summary>
    public static ViewportRect ComputeViewport(float fWidth, float fHeight)
    {
        if (fWidth <= 0f || fHeight <= 0f)
        {
            return ViewportRect.Full;
        }
        float fAspect = fHeight / fWidth;
        if (fAspect > kMaxAspect)
        {
            float fH = fWidth * kMaxAspect / fHeight;
            return new ViewportRect(0f, (1f - fH) * 0.5f, 1f, fH);
        }
        if (fAspect < kMinAspect)
        {
            float fW = fHeight / kMinAspect / fWidth;
            return new ViewportRect((1f - fW) * 0.5f, 0f, fW, 1f);
        }
        return ViewportRect.Full;
    }

    /// <summary>Width-or-height match that fits the whole reference rectangle inside the window.</summary>
    public static float FitMatch(Vector2 rScreen, Vector2 rReference) =>
        rScreen.Y <= 0f || rReference.Y <= 0f || rScreen.X / rScreen.Y <= rReference.X / rReference.Y ? 0f : 1f;

    protected override void Start() => Adapt(force: true);

    protected override void LateUpdate() => Adapt(force: false);

    private void Adapt(bool force)
    {
        float w = Screen.Width, h = Screen.Height;
        if (!force && w == screenWidth && h == screenHeight && Canvas.UserScale == mUserScale)
        {
            return;
        }
        screenWidth = w;
        screenHeight = h;
        mUserScale = Canvas.UserScale;
        if (Node.GetComponent<Camera>() is { } rCamera)
        {
            rCamera.Rect = ComputeViewport(w, h);
        }
        if (Node.GetComponent<Canvas>() is { } rCanvas && !rCanvas.IsWorldSpace)
        {
            if (mReference == Vector2.Zero)
            {
                mReference = rCanvas.ReferenceResolution;
            }
            Vector2 rReference = mReference;
            var rScreen = new Vector2(w, h);
            rCanvas.MatchWidthOrHeight = FitMatch(rScreen, rReference);
            // Wider than the reference: fit the compact height, as long as the reference width still fits across.
            var rFit = rReference;
            if (rCanvas.MatchWidthOrHeight >= 1f && h > 0f)
            {
                rFit.Y = MathF.Max(MathF.Min(rReference.Y, kCompactHeight), rReference.X * h / w);
            }
            rCanvas.ReferenceResolution = rFit;
            // The canvas as it will be laid out, with the player's UI size: roots never wider than the canvas.
            float fScale = Canvas.ComputeScale(rScreen, rFit, rCanvas.MatchWidthOrHeight) * (rCanvas.FollowsUserScale ? Canvas.UserScale : 1f);
            var rCanvasSize = rScreen / fScale;
            float fRootWidth = MathF.Min(rCanvasSize.X, MathF.Max(rCanvasSize.Y * rReference.X / rReference.Y, rReference.X));
            if (FitRoots is null)
            {
                return;
            }
            foreach (RectTransform rRoot in FitRoots)
            {
                if (!EngineObject.Exists(rRoot))
                {
                    continue;
                }
                rRoot.AnchorMin = new Vector2(0.5f, 0f);
                rRoot.AnchorMax = new Vector2(0.5f, 1f);
                rRoot.Pivot = new Vector2(0.5f, 0.5f);
                rRoot.SizeDelta = new Vector2(fRootWidth, 0f);
                rRoot.AnchoredPosition = Vector2.Zero;
            }
        }
    }
}
