// The UI framework's gallery scene (--scene UIFramework): boots the view layer on its own and, unless told
// not to, plays a short script through the real buttons: page switch and back, list refill and refresh, the
// two-way switch and slider, two stacked popups and a toast.
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core.Gallery;

public sealed class UIFrameworkGallery : Component
{
    /// <summary>Press the buttons by script (for the screenshot run); off leaves everything to the player.</summary>
    public bool AutoDemo = true;

    /// <summary>Frames between two scripted steps.</summary>
    public int StepFrames = 10;

    private int mFrame;

    protected override void Start()
    {
        TypeResolveManager.Instance.AddAssembly("Game");
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        UIAtlasManager.Instance.Load("GUI/Config");
        UIRoot.Instance?.Initialize();
        ViewManager.Instance.Initialize();
        FrameManager.Instance.Open(GalleryPageController.kViewName, View.State.PageSwitch);
    }

    protected override void FixedUpdate() => ViewManager.Instance.Update();

    protected override void Update()
    {
        if (!AutoDemo || StepFrames <= 0 || ++mFrame % StepFrames != 0)
        {
            return;
        }
        switch (mFrame / StepFrames)
        {
            case 1: Press("Buttons/Switch"); break;
            case 2: Press("Back"); break;
            case 3: Press("Buttons/Refill"); break;
            case 4: Press("Buttons/Refresh"); break;
            case 5:
                TopPage()?.Find("Settings/SoundToggle")?.GetComponent<Toggle>()?.Click();
                if (TopPage()?.Find("Settings/Volume")?.GetComponent<Slider>() is { } rSlider)
                {
                    rSlider.Value = 0.3f;
                }
                break;
            case 6: Press("Buttons/Popup"); break;
            case 7: Press("Panel/MoreButton"); break;
            case 8: Press("Buttons/Toast", page: true); break;
        }
    }

    private static Node? TopPage()
    {
        var rPages = ViewManager.Instance.CurPageViews;
        return rPages.Count == 0 ? null : rPages[rPages.Keys[^1]].ViewGo;
    }

    // The top page-list entry (or, for page buttons under popups, the topmost real page).
    private static void Press(string rPath, bool page = false)
    {
        var rPages = ViewManager.Instance.CurPageViews;
        for (int i = rPages.Count - 1; i >= 0; i--)
        {
            View rView = rPages[rPages.Keys[i]];
            if (page && rView.CurState == View.State.Popup)
            {
                continue;
            }
            rView.ViewGo.Find(rPath)?.GetComponent<Button>()?.Press();
            return;
        }
    }
}
