// The loading screen of the start-up scene: a background, a progress bar that fills to 90 % over the
// interval it is given, and a line of tips.
using System.Collections;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public sealed class LoadingView_Zorvan : SceneSingleton<LoadingView_Zorvan>, ILoadingView
{
    public Image? Background;

    public Slider? LoadingBar;

    public Text? TextTips;

    public void ShowLoading(float rIntervalTime, string rTextTips)
    {
        ShowLoading(rTextTips);
        StartRoutine(Progress(rIntervalTime));
    }

    public void ShowLoading(string rTextTips)
    {
        Node.SetActive(true);
        SetTips(rTextTips);
        SetLoadingProgress(0f);
    }

    public void SetTips(string rTips)
    {
        if (EngineObject.Exists(TextTips))
        {
            TextTips.text = rTips ?? "";
        }
    }

    public void SetLoadingProgress(float rValue)
    {
        if (EngineObject.Exists(LoadingBar))
        {
            LoadingBar.Value = rValue;
        }
    }

    /// <summary>Full bar, hidden, no tips; the node's deactivation stops any progress routine.</summary>
    public void HideLoading()
    {
        SetLoadingProgress(1f);
        Node.SetActive(false);
        SetTips("");
    }

    // Fills to 90 % of the bar in 90 % of the interval, then stops until the screen is hidden. A zero interval
    // has nothing to animate: the bar goes straight to 90 %.
    private IEnumerator Progress(float fIntervalTime)
    {
        if (fIntervalTime <= 0f)
        {
            SetLoadingProgress(0.9f);
            yield break;
        }
        float t = 0f;
        while (t <= 0.9f * fIntervalTime)
        {
            SetLoadingProgress(t / fIntervalTime);
            yield return null;
            t += Time.DeltaTime;
        }
    }
}
