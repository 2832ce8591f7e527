using Engine;

namespace Game;

/// <summary>
/// Keeps the whole 1080x1920 canvas on screen whatever the window's shape: a window wider than 9:16 (a landscape
/// desktop window) scales the canvas by its height and shows the arena at the sides; a narrower one scales by its
/// width. Nothing is cropped and nothing is stretched.
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas? mCanvas;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        mCanvas ??= GetComponent<Canvas>();
        if (mCanvas == null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var rReference = mCanvas.ReferenceResolution;
        var fMatch = Screen.Width * rReference.Y >= Screen.Height * rReference.X ? 1f : 0f;
        if (mCanvas.MatchWidthOrHeight != fMatch)
        {
            mCanvas.MatchWidthOrHeight = fMatch;
        }
    }
}
