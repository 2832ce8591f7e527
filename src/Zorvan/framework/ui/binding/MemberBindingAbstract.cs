// A member binding placed on a control's node: the control's property (view path) follows a view-model
// property (view-model path). The controller resolves both sides and attaches the watcher when it connects.
using Engine;

namespace Zorvan.Framework;

public abstract class MemberBindingAbstract : Component
{
    /// <summary>The binding belongs to a list cell and binds to the cell's item.</summary>
    public bool IsListTemplate;

    /// <summary>"Control.Class.FullName/Property : Type"; the control is a component on this node.</summary>
    public string ViewPath = "";

    /// <summary>"Key@ViewModel.Class.FullName/Property : Type" (cells: "ListTemplate@Item.Class/Property : Type").</summary>
    public string ViewModelPath = "";

    public string[]? ViewPaths;

    public string[]? ModelPaths;

    [NonSerializedMember]
    public DataBindingProperty? ViewProp;

    [NonSerializedMember]
    public DataBindingProperty? ViewModelProp;

    [NonSerializedMember]
    public DataBindingPropertyWatcher? ViewModelPropertyWatcher;

    private Action? mSyncFromViewModel;
    private bool mIsWritingView;

    /// <summary>The same callable every time, so watchers made from it compare equal.</summary>
    public Action SyncFromViewModelAction => mSyncFromViewModel ??= SyncFromViewModel;

    /// <summary>Writes the view-model side's value (none when that side is missing) into the control.</summary>
    public void SyncFromViewModel()
    {
        if (ViewProp is null)
        {
            return;
        }
        // The control's own change event fires while it takes the value: that must not echo back.
        mIsWritingView = true;
        try
        {
            if (ViewModelProp is null)
            {
                ViewProp.SetValue(null);
                return;
            }
            ViewModelProp.CopyTo(ViewProp);
        }
        finally
        {
            mIsWritingView = false;
        }
    }

    /// <summary>Writes the control's value into the view-model side.</summary>
    public void SyncFromView()
    {
        if (ViewModelProp is null || mIsWritingView)
        {
            return;
        }
        if (ViewProp is null)
        {
            ViewModelProp.SetValue(null);
            return;
        }
        ViewProp.CopyTo(ViewModelProp);
    }

    /// <summary>Undoes what connecting set up on the control's side (nothing for a one-way binding).</summary>
    public virtual void OnDestroyBinding()
    {
    }

    /// <summary>Authoring: the candidate view paths of this node.</summary>
    public virtual void GetPaths()
    {
        ViewPaths = DataBindingTypeResolve.GetViewProperties(Node);
        ModelPaths = IsListTemplate ? DataBindingTypeResolve.GetListItemAllViewModelPaths() : DataBindingTypeResolve.GetAllViewModelPaths();
    }

    public virtual bool IsHideViewPath() => false;

    protected override void OnDestroy() => OnDestroyBinding();
}
