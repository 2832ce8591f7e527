// A short message that rises and fades over the screen; one instance lives in the UI root's globals.
using System.Collections;
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

public sealed class Toast : SceneSingleton<Toast>
{
    public Image? TipBG;

    public Text? TipText;

    public CanvasGroup? TipGroup;

    private RoutineHandler? mToastHandler;

    /// <summary>Shows the text for <paramref name="rTimeLength"/> seconds, replacing a toast still showing.</summary>
    public void Show(string rTextTip, float rTimeLength)
    {
        RoutineManager.Instance.Stop(mToastHandler);
        mToastHandler = RoutineManager.Instance.StartHandler(ShowRoutine(rTextTip ?? "", rTimeLength));
    }

    /// <summary>Takes a showing toast down at once (its screen has gone).</summary>
    public void Hide()
    {
        RoutineManager.Instance.Stop(mToastHandler);
        mToastHandler = null;
        Node.SetActive(false);
    }

    /// <summary>True while a toast routine runs.</summary>
    public bool IsShowing => EngineObject.Exists(mToastHandler) && mToastHandler.IsRunning;

    private IEnumerator ShowRoutine(string rTextTip, float fTimeLength)
    {
        Node.SetActive(true);
        if (EngineObject.Exists(TipText))
        {
            TipText.text = rTextTip;
        }
        yield return null;
        float fElapsed = 0f;
        while (fElapsed < fTimeLength)
        {
            if (EngineObject.Exists(TipGroup))
            {
                TipGroup.Alpha = 1f - fElapsed / fTimeLength;
            }
            Node.LocalPosition = Vector3.Lerp(Vector3.Zero, new Vector3(0f, 100f, 0f), MathF.Min(fElapsed, 1f));
            yield return null;
            fElapsed += Time.DeltaTime;
        }
        if (EngineObject.Exists(TipGroup))
        {
            TipGroup.Alpha = 0f;
        }
        Node.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RoutineManager.Instance.Stop(mToastHandler);
    }
}
