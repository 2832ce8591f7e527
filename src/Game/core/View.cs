using Engine;
using Zorvan.Framework;

namespace Game.Core;

/// <summary>One open screen: its root node, the container authored on it and the controller made for it.</summary>
public sealed class View
{
    /// <summary>The display state a view is opened with (which root, which list, what opening does).</summary>
    public enum State
    {
        Fixing = 0,
        Frame = 1,
        Popup = 2,
        PageSwitch = 3,
        PageOverlap = 4,
    }

    private View(Node rViewGo)
    {
        ViewGo = rViewGo;
        ViewModelContainer = rViewGo.GetComponent<ViewModelContainer>();
    }

    public string GUID { get; private set; } = "";

    public string ViewName { get; private set; } = "";

    public State CurState { get; private set; }

    /// <summary>The node created from the template; the view goes with it.</summary>
    public Node ViewGo { get; }

    public ViewModelContainer? ViewModelContainer { get; }

    public ViewController? ViewController { get; private set; }

    public bool IsActived
    {
        get => EngineObject.Exists(ViewGo) && ViewGo.ActiveSelf;
        set
        {
            if (EngineObject.Exists(ViewGo))
            {
                ViewGo.SetActive(value);
            }
        }
    }

    public static View? CreateView(Node? rViewGo) => EngineObject.Exists(rViewGo) ? new View(rViewGo) : null;

    public async Task Initialize(string rViewName, string rViewGUID, State rViewState)
    {
        ViewName = rViewName;
        GUID = rViewGUID;
        CurState = rViewState;
        await InitializeViewModel();
    }

    /// <summary>Creates the controller, gives it its view models, initialises it and connects the bindings.</summary>
    public async Task InitializeViewModel()
    {
        if (!EngineObject.Exists(ViewModelContainer))
        {
            Log.Error(string.Format("View {0} has no ViewModelContainer component on its root node.", ViewName));
            return;
        }
        string rClassName = ViewModelContainer.ViewModelClass ?? "";
        Type? rType = TypeResolveManager.Instance.GetType(rClassName);
        ViewController? rController = null;
        if (rType is not null && typeof(ViewController).IsAssignableFrom(rType) && !rType.IsAbstract)
        {
            rController = Activator.CreateInstance(rType) as ViewController;
        }
        if (rController is null)
        {
            Log.Error(string.Format("Can not find ViewModel Type: {0}", rClassName));
            return;
        }
        ViewController = rController;
        rController.View = this;
        rController.BindingViewModels(ViewModelContainer);
        await rController.Initialize();
        if (!EngineObject.Exists(ViewGo))
        {
            // Closed while its controller was initialising.
            return;
        }
        rController.DataBindingConnect(ViewModelContainer);
    }

    public async Task Open()
    {
        if (ViewController is not null)
        {
            await ViewController.Open();
        }
    }

    public void Show()
    {
        IsActived = true;
        ViewController?.Show();
    }

    public void Hide()
    {
        IsActived = false;
        ViewController?.Hide();
    }

    public void Update() => ViewController?.Update();

    public void Close() => ViewController?.Closing();

    /// <summary>Disconnects the bindings, then disposes the controller.</summary>
    public void Dispose()
    {
        if (ViewController is null)
        {
            return;
        }
        ViewController.DataBindingDisconnect(ViewModelContainer);
        ViewController.Dispose();
    }
}
