// The open views, in three stacks keyed by GUID (fixed, frame, page: insertion order is stacking order),
// and the opening and closing rules of the five display states.
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core;

public sealed class ViewManager : TSingleton<ViewManager>
{
    private IndexedDict<string, View> mCurFixedViews = new();
    private IndexedDict<string, View> mCurFrameViews = new();
    private IndexedDict<string, View> mCurPageViews = new();
    private readonly List<View> mUpdateScratch = new();

    private ViewManager()
    {
    }

    public Node? DynamicRoot { get; private set; }

    public Node? PopupRoot { get; private set; }

    public Node? FrameRoot { get; private set; }

    public Node? PageRoot { get; private set; }

    public IndexedDict<string, View> CurFixedViews => mCurFixedViews;

    public IndexedDict<string, View> CurFrameViews => mCurFrameViews;

    public IndexedDict<string, View> CurPageViews => mCurPageViews;

    /// <summary>Takes the roots from the UI root and starts with empty lists.</summary>
    public void Initialize()
    {
        UIRoot? rRoot = UIRoot.Instance;
        DynamicRoot = rRoot?.DynamicRoot;
        FrameRoot = rRoot?.DynamicRoot;
        PageRoot = rRoot?.DynamicRoot;
        PopupRoot = rRoot?.PopupRoot;
        mCurFixedViews = new IndexedDict<string, View>();
        mCurFrameViews = new IndexedDict<string, View>();
        mCurPageViews = new IndexedDict<string, View>();
    }

    /// <summary>Once per game tick: every listed view's controller, fixed, then frame, then page views.</summary>
    public void Update()
    {
        mUpdateScratch.Clear();
        AddValues(mCurFixedViews, mUpdateScratch);
        AddValues(mCurFrameViews, mUpdateScratch);
        AddValues(mCurPageViews, mUpdateScratch);
        // A controller may close views while the lists are visited: only views still listed get their update.
        for (int i = 0; i < mUpdateScratch.Count; i++)
        {
            View rView = mUpdateScratch[i];
            if (rView.ViewController is not null && IsListed(rView))
            {
                rView.Update();
            }
        }
        mUpdateScratch.Clear();
    }

    /// <summary>Starts opening a view and returns at once.</summary>
    public void Open(string rViewName, View.State rViewState, Action<View?>? rOpenCompleted) => _ = OpenAsync(rViewName, rViewState, rOpenCompleted);

    /// <summary>Opens a view: a page switch first closes the top page, then the template loads and the view is set
    /// up. Gives the view, or none when it could not be opened.</summary>
    public async Task<View?> OpenAsync(string rViewName, View.State rViewState, Action<View?>? rOpenCompleted)
    {
        Log.Info("-- Open UI View: " + rViewName);
        MaybeCloseTopView(rViewState);
        return await OpenViewAsync(rViewName, rViewState, rOpenCompleted);
    }

    public async Task<View?> OpenViewAsync(string rViewName, View.State rViewState, Action<View?>? rOpenCompleted)
    {
        UIAssetLoader.LoaderRequest rRequest = await UIAssetLoader.Instance.LoadUI(rViewName);
        return await OpenView(rViewName, rRequest.ViewPrefabGo, rViewState, rOpenCompleted);
    }

    /// <summary>Creates, registers, initialises and opens a view from a loaded template.</summary>
    public async Task<View?> OpenView(string rViewName, Template? rViewPrefab, View.State rViewState, Action<View?>? rOpenCompleted)
    {
        if (rViewPrefab is null)
        {
            Log.Error("ViewManager.OpenView got no template for view " + rViewName);
            return null;
        }
        Node? rViewGo = RootOf(rViewState) is { } rParent ? UITool.AddChildNoScale(rParent, rViewPrefab, "UI") : null;
        View? rView = View.CreateView(rViewGo);
        if (rView is null)
        {
            Log.Error("ViewManager.OpenView could not create the view node of " + rViewName);
            rOpenCompleted?.Invoke(null);
            return null;
        }
        string rGUID = Guid.NewGuid().ToString();
        Register(rGUID, rView, rViewState);
        try
        {
            await rView.Initialize(rViewName, rGUID, rViewState);
            if (rView.ViewController is null)
            {
                // A view without controller shows nothing the game can drive: take it away again.
                Discard(rGUID, rView);
                return null;
            }
            if (!IsListed(rView))
            {
                return null; // closed while it was being set up
            }
            await rView.Open();
            if (!IsListed(rView))
            {
                return null;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error("ViewManager.OpenView failed for view " + rViewName);
            Discard(rGUID, rView);
            return null;
        }
        rOpenCompleted?.Invoke(rView);
        rView.IsActived = true;
        Log.Info("OpenView " + rViewName + " is Done");
        return rView;
    }

    /// <summary>Closes the view with that GUID if one is listed, then calls the callback (found or not).</summary>
    public void CloseView(string? rViewGUID, Action? rCloseCompleted)
    {
        if (rViewGUID is not null && Find(rViewGUID) is { } rFound)
        {
            Remove(rFound.List, rViewGUID);
            CloseAndDestroy(rFound.View);
        }
        rCloseCompleted?.Invoke();
    }

    /// <summary>Closes the top page-list entry, if any, then calls the callback.</summary>
    public void Pop(Action? rCloseCompleted)
    {
        CloseTopPage();
        rCloseCompleted?.Invoke();
    }

    public void CloseAllPageViews()
    {
        string[] rGUIDs = mCurPageViews.Keys.ToArray();
        foreach (string rGUID in rGUIDs)
        {
            CloseView(rGUID, null);
        }
    }

    /// <summary>A page switch closes the top page before anything loads.</summary>
    public void MaybeCloseTopView(View.State rViewState)
    {
        if (rViewState == View.State.PageSwitch && mCurPageViews.Count > 0)
        {
            CloseTopPage();
            // A message belongs to the screen that raised it; the next screen starts without it.
            if (Toast.Instance is { } rToast && rToast.IsShowing)
            {
                rToast.Hide();
            }
        }
    }

    public void Show(string rViewGUID) => ForEachListed(rViewGUID, static v => v.Show());

    public void Hide(string rViewGUID) => ForEachListed(rViewGUID, static v => v.Hide());

    public void DestroyView(View rView)
    {
        rView.Dispose();
        UtilTool.SafeDestroy(rView.ViewGo);
    }

    /// <summary>The listed view with that GUID (fixed, frame, then page list), or none.</summary>
    public View? GetView(string rViewGUID) => Find(rViewGUID)?.View;

    private Node? RootOf(View.State rViewState) => rViewState switch
    {
        View.State.Fixing => DynamicRoot,
        View.State.Frame => FrameRoot,
        View.State.Popup => PopupRoot,
        View.State.PageSwitch or View.State.PageOverlap => PageRoot,
        _ => null,
    };

    private void Register(string rGUID, View rView, View.State rViewState)
    {
        switch (rViewState)
        {
            case View.State.Fixing:
                mCurFixedViews.Add(rGUID, rView);
                break;
            case View.State.Frame:
                mCurFrameViews.Add(rGUID, rView);
                break;
            case View.State.PageSwitch:
                if (mCurPageViews.Count > 0)
                {
                    // What is on top now came while this template loaded: a page switch leaves one page, so it is
                    // closed rather than dropped from the list and left alive.
                    CloseTopPage();
                }
                mCurPageViews.Add(rGUID, rView);
                break;
            default:
                mCurPageViews.Add(rGUID, rView);
                break;
        }
    }

    private void CloseTopPage()
    {
        if (mCurPageViews.Count == 0)
        {
            return;
        }
        string rGUID = mCurPageViews.Keys[^1];
        View rView = mCurPageViews[rGUID];
        Remove(mCurPageViews, rGUID);
        CloseAndDestroy(rView);
    }

    private void CloseAndDestroy(View rView)
    {
        rView.Close();
        DestroyView(rView);
    }

    // Failed set-up: out of its list, controller (if any) disposed, node destroyed; OnClose does not run
    // because the view never opened.
    private void Discard(string rGUID, View rView)
    {
        if (Find(rGUID) is { } rFound && ReferenceEquals(rFound.View, rView))
        {
            Remove(rFound.List, rGUID);
        }
        DestroyView(rView);
    }

    private bool IsListed(View rView) =>
        !string.IsNullOrEmpty(rView.GUID) && Find(rView.GUID) is { } rFound && ReferenceEquals(rFound.View, rView) && EngineObject.Exists(rView.ViewGo);

    private (IndexedDict<string, View> List, View View)? Find(string rGUID)
    {
        if (mCurFixedViews.Dict.TryGetValue(rGUID, out View rView))
        {
            return (mCurFixedViews, rView);
        }
        if (mCurFrameViews.Dict.TryGetValue(rGUID, out rView))
        {
            return (mCurFrameViews, rView);
        }
        if (mCurPageViews.Dict.TryGetValue(rGUID, out rView))
        {
            return (mCurPageViews, rView);
        }
        return null;
    }

    private void ForEachListed(string rViewGUID, Action<View> rAction)
    {
        foreach (IndexedDict<string, View> rList in new[] { mCurFixedViews, mCurFrameViews, mCurPageViews })
        {
            if (rList.Dict.TryGetValue(rViewGUID, out View rView))
            {
                rAction(rView);
            }
        }
    }

    private static void Remove(IndexedDict<string, View> rList, string rGUID)
    {
        rList.Dict.Remove(rGUID);
        rList.Keys.Remove(rGUID);
    }

    private static void AddValues(IndexedDict<string, View> rList, List<View> rInto)
    {
        foreach (string rGUID in rList.Keys)
        {
            rInto.Add(rList[rGUID]);
        }
    }
}
