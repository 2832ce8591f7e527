using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Game;

namespace Game.Core;

/// <summary>Base of every screen controller. Screen controllers declare one field per view model, marked with
/// <see cref="GameBindingAttribute"/>, and fill their view models in <c>OnInitialize</c>.</summary>
public partial class ViewController : ZorvanObject
{
    private View? mView;

    /// <summary>The view that owns this controller; set once.</summary>
    public View? View
    {
        get => mView;
        set => mView ??= value;
    }

    public Dict<string, ViewModel> ViewModels { get; } = new();

    /// <summary>Its view's GUID, or the empty string without a view.</summary>
    public string GUID => mView?.GUID ?? "";

    public void AddViewModel(string rKey, ViewModel rViewModel) => ViewModels[rKey] = rViewModel;

    public ViewModel? GetViewModel(string rKey) => ViewModels[rKey];

    /// <summary>Creates the container's view models and stores each in the controller field bound to its key.</summary>
    public void BindingViewModels(ViewModelContainer rViewModelContainer)
    {
        foreach (ViewModelDataSource rSource in rViewModelContainer.DataSources)
        {
            if (!EngineObject.Exists(rSource))
            {
                continue;
            }
            string rPath = rSource.ViewModelPath ?? "";
            ViewModel? rViewModel = CreateViewModel(rPath);
            if (rViewModel is null)
            {
                Log.Error(string.Format("Can not find ViewModel {0}.", rPath));
                continue;
            }
            string rKey = rSource.Key ?? "";
            if (ViewModels.ContainsKey(rKey))
            {
                // Two data sources with one key: the later one wins, and the template is wrong.
                Log.Error(string.Format("ViewModel key {0} is used twice in {1}.", rKey, GetType()));
            }
            AddViewModel(rKey, rViewModel);
        }
        Type rOwnType = GetType();
        foreach (var rPair in ViewModels)
        {
            System.Reflection.FieldInfo? rField = GameDataBindingTypeResolve.FindBindingField(rOwnType, rPair.Key);
            if (rField is null)
            {
                Log.Error(string.Format("ViewModel {0} is not define in ViewController({1})", rPair.Value.GetType(), rOwnType));
                continue;
            }
            rField.SetValue(this, rPair.Value);
        }
    }

    public async Task Open() => await OnOpen();

    public void Show() => OnShow();

    public void Hide() => OnHide();

    public void Closing() => OnClose();

    protected virtual Task OnOpen() => Task.CompletedTask;

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnClose()
    {
    }

    /// <summary>Drops every watcher of the view models, then forgets them.</summary>
    protected override void OnDispose()
    {
        foreach (var rPair in ViewModels)
        {
            if (rPair.Value is not null)
            {
                rPair.Value.PropChangedHandler = null;
            }
        }
        ViewModels.Clear();
    }

    private static ViewModel? CreateViewModel(string rPath)
    {
        Type? rType = TypeResolveManager.Instance.GetType(rPath);
        if (rType is null || !typeof(ViewModel).IsAssignableFrom(rType) || rType.IsAbstract || rType.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }
        try
        {
            return (ViewModel?)Activator.CreateInstance(rType);
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e);
            return null;
        }
    }
}
