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

    public float screenHeight;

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
        if (!force && w == screenWidth && h == screenHeight)
        {
            return;
        }
        screenWidth = w;
        screenHeight = h;
        if (Node.GetComponent<Camera>() is { } rCamera)
        {
            rCamera.Rect = ComputeViewport(w, h);
        }
        if (Node.GetComponent<Canvas>() is { } rCanvas && !rCanvas.IsWorldSpace)
        {
            Vector2 rReference = rCanvas.ReferenceResolution;
            rCanvas.MatchWidthOrHeight = FitMatch(new Vector2(w, h), rReference);
            float fScale = Canvas.ComputeScale(new Vector2(w, h), rReference, rCanvas.MatchWidthOrHeight);
            var rCanvasSize = new Vector2(w, h) / fScale;
            float fRootWidth = MathF.Min(rCanvasSize.X, rCanvasSize.Y * rReference.X / rReference.Y);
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
