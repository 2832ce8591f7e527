// Connecting a view's binding declarations to its controller's view models and methods, and undoing it.
using System.Collections;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core;

public partial class ViewController
{
    /// <summary>Event bindings, member bindings, then list, tab and array sources; each pass stops at its first
    /// failure, the later passes still run.</summary>
    public void DataBindingConnect(ViewModelContainer? rViewModelContainer)
    {
        if (!EngineObject.Exists(rViewModelContainer))
        {
            return;
        }
        // The tab and array passes search the node tree when their turn comes, after the list pass
        // has filled its controls. List-template bindings inside cells are left to
        // OnListViewFillCellFunc, which needs an item and an index for them.
        BindingEvents(rViewModelContainer);
        BindingViewAndViewModels(rViewModelContainer);
        BindingListViewAndViewModels(rViewModelContainer);
        BindingTabViewAndViewModels(rViewModelContainer);
        BindingArrayViewAndViewModels(rViewModelContainer);
    }

    /// <summary>Detaches the member bindings' watchers and releases every control-event subscription.</summary>
    public void DataBindingDisconnect(ViewModelContainer? rViewModelContainer)
    {
        if (!EngineObject.Exists(rViewModelContainer))
        {
            return;
        }
        Node rRoot = rViewModelContainer.Node;
        // The search runs over the node tree, inactive nodes included, so it also reaches bindings
        // inside cells created by the fill methods.
        foreach (MemberBindingAbstract rBinding in rRoot.GetComponentsInChildren<MemberBindingAbstract>(includeInactive: true))
        {
            // A connected member binding has its watcher's handler on its view model. For a cell's
            // binding the owner is the list item, which only holds the cell's own handler, so the
            // removal changes nothing there and the Detach below does the work.
            if (rBinding.ViewModelProp?.PropertyOwner is ViewModel rOwner && rBinding.ViewModelPropertyWatcher is { } rWatcher)
            {
                rOwner.PropChangedHandler -= rWatcher.Handler;
            }
            rBinding.OnDestroyBinding();
        }
        foreach (EventBinding rEvent in rRoot.GetComponentsInChildren<EventBinding>(includeInactive: true))
        {
            rEvent.OnDestroyBinding();
        }
        // Items of a list can outlive the view (they may be game data): they must not keep calling dead cells.
        foreach (ListCellBinder rCell in rRoot.GetComponentsInChildren<ListCellBinder>(includeInactive: true))
        {
            rCell.Detach();
        }
    }

    private void BindingEvents(ViewModelContainer rContainer)
    {
        foreach (EventBinding rEvent in rContainer.Events)
        {
            // A list-template event needs the index of its cell, which does not exist yet;
            // BindCellEvents subscribes it when the cell is first filled.
            if (!EngineObject.Exists(rEvent) || rEvent.IsListTemplate)
            {
                continue;
            }
            if (!GameDataBindingTypeResolve.MakeViewModelDataBindingEvent(this, rEvent))
            {
                // A failed event is logged and the loop goes on, unlike the member and source
                // passes, which return at their first failure.
                Log.Error(string.Format("Make view model binding event {0} failed..", rEvent.ViewModelMethod));
            }
        }
    }

    /// <summary>
    /// Each binding is resolved on both sides, given its owner, copied once and only then watched.
    /// A return on a bad path leaves the bindings before it connected and those after it untouched.
    /// </summary>
    private void BindingViewAndViewModels(ViewModelContainer rContainer)
    {
        foreach (MemberBindingAbstract rBinding in UtilTool.GetComponentsInChildrenUtilOrigin<MemberBindingAbstract>(rContainer))
        {
            if (rBinding.IsListTemplate)
            {
                continue;
            }
            rBinding.ViewProp = DataBindingTypeResolve.MakeViewDataBindingProperty(rBinding.Node, rBinding.ViewPath);
            if (rBinding.ViewProp is null)
            {
                Log.Error(string.Format("View Path: {0} error..", rBinding.ViewPath));
                return;
            }
            rBinding.ViewModelProp = GameDataBindingTypeResolve.MakeViewModelDataBindingProperty(rBinding.ViewModelPath);
            // Null means the path could not be split. A path whose class is unknown still gives a
            // result, with a null Property, and passes this check.
            if (rBinding.ViewModelProp is null)
            {
                Log.Error(string.Format("View Model Path: {0}, {1} error..", rBinding.ViewModelPath, rBinding));
                return;
            }
            ViewModel? rViewModel = GetViewModel(rBinding.ViewModelProp.PropertyOwnerKey);
            if (rViewModel is null)
            {
                Log.Error(string.Format("View Model: {0} error..", rBinding.ViewModelPath));
                return;
            }
            // The resolver returns the property without an owner, so the owner has to be set
            // before the first copy reads through it.
            rBinding.ViewModelProp.PropertyOwner = rViewModel;
            // The watcher only reacts to later changes, so this copy is what puts the current
            // value on screen.
            SyncSafely(rBinding);
            // The watcher stays on the binding because DataBindingDisconnect needs the same
            // Handler to unsubscribe it.
            rBinding.ViewModelPropertyWatcher = new DataBindingPropertyWatcher(rViewModel, rBinding.ViewModelProp.PropertyName, rBinding.SyncFromViewModelAction);
            rViewModel.PropChangedHandler += rBinding.ViewModelPropertyWatcher.Handler;
            // This comes after the first copy, so the initial value is written before the two-way
            // binding starts its own watcher.
            if (rBinding is MemberBindingTwoWay rTwoWay)
            {
                rTwoWay.InitEventWatcher();
            }
        }
    }

    private void BindingListViewAndViewModels(ViewModelContainer rContainer)
    {
        foreach (ViewModelDataSourceList rSource in UtilTool.GetComponentsInChildrenUtilOrigin<ViewModelDataSourceList>(rContainer))
        {
            // ConnectSource only subscribes; the first fill is the explicit call below. The lambda
            // runs the same fill again whenever the view model reports this property as changed.
            if (!ConnectSource(rSource, () => BindingList(rSource)))
            {
                return;
            }
            BindingList(rSource);
        }
    }

    private void BindingTabViewAndViewModels(ViewModelContainer rContainer)
    {
        foreach (ViewModelDataSourceTab rSource in rContainer.Node.GetComponentsInChildren<ViewModelDataSourceTab>(includeInactive: true))
        {
            // Tabs are rebuilt when the property itself is reported as changed; this pass does not
            // subscribe to changes inside the list.
            if (!ConnectSource(rSource, () => FillTabItems(rSource)))
            {
                return;
            }
            FillTabItems(rSource);
        }
    }

    private void BindingArrayViewAndViewModels(ViewModelContainer rContainer)
    {
        foreach (ViewModelDataSourceArray rSource in rContainer.Node.GetComponentsInChildren<ViewModelDataSourceArray>(includeInactive: true))
        {
            if (!ConnectSource(rSource, () => FillArrayItems(rSource)))
            {
                return;
            }
            FillArrayItems(rSource);
        }
    }

    // Resolves a collection source's list property, points it at its view model and watches the property.
    private bool ConnectSource(ViewModelDataSourceTemplate rSource, Action rOnReplaced)
    {
        // False means the reason is already logged, and the calling pass stops there. On true the
        // source has a property with its owner set, which the fill methods need to read the list.
        rSource.ViewModelProp = GameDataBindingTypeResolve.MakeViewModelDataBindingProperty(rSource.ViewModelPath);
        if (rSource.ViewModelProp is null)
        {
            Log.Error(string.Format("View Model Path: {0} error..", rSource.ViewModelPath));
            return false;
        }
        ViewModel? rViewModel = GetViewModel(rSource.ViewModelProp.PropertyOwnerKey);
        if (rViewModel is null)
        {
            Log.Error(string.Format("View Model: {0} error..", rSource.ViewModelPath));
            return false;
        }
        rSource.ViewModelProp.PropertyOwner = rViewModel;
        rSource.ViewModelPropertyWatcher = new DataBindingPropertyWatcher(rViewModel, rSource.ViewModelProp.PropertyName, rOnReplaced);
        rViewModel.PropChangedHandler += rSource.ViewModelPropertyWatcher.Handler;
        return true;
    }

    /// <summary>(Re)binds a list source's control to the current list of its property.</summary>
    public void BindingList(ViewModelDataSourceList rViewModelDataSource)
    {
        // A null list is an error here and leaves the control as it was, whereas TryReadList lets
        // tab and array sources treat null as empty.
        object? rValue = rViewModelDataSource.ViewModelProp?.GetValue();
        if (rValue is null)
        {
            Log.Error("ViewModel " + rViewModelDataSource.ViewModelPath + " getValue is null..");
            return;
        }
        if (rValue is not IList rList)
        {
            Log.Error("ViewModel " + rViewModelDataSource.ViewModelPath + " is not a list..");
            return;
        }
        RecyclingScrollList? rListView = rViewModelDataSource.ListView;
        if (!EngineObject.Exists(rListView))
        {
            Log.Error("ViewModel " + rViewModelDataSource.ViewModelPath + " has no list view..");
            return;
        }
        // The handler is added only when TrackList returns true. It captures the source and not
        // the list, so it reads whatever list the property holds when it fires.
        if (rValue is IObservableEvent rObservable && rViewModelDataSource.TrackList(rValue))
        {
            rObservable.ChangedHandler += () => OnListContentsChanged(rViewModelDataSource);
        }
        // The callback captures this particular list, so a replaced list needs BindingList to run
        // again. Callback and count are set before the refill so that it works from the new list.
        rListView.FillCell = (rCell, nIndex) => OnListViewFillCellFunc(rCell, nIndex, rList);
        rListView.TotalCount = rList.Count;
        rListView.RefillCells(0);
    }

    // Same count: only the visible cells are redrawn; another count: the control refills from the first item.
    private static void OnListContentsChanged(ViewModelDataSourceList rSource)
    {
        // The list can outlive the screen and still raise its event, so a destroyed control or
        // source ends the call here.
        RecyclingScrollList? rListView = rSource.ListView;
        if (!EngineObject.Exists(rListView) || !EngineObject.Exists(rSource))
        {
            return;
        }
        int nCount = rSource.ViewModelProp?.GetValue() is IList rList ? rList.Count : 0;
        // With TotalCount 10, removing one item gives 9 and refills from the start; replacing one
        // item leaves 10 and only refreshes.
        if (nCount == rListView.TotalCount)
        {
            rListView.RefreshCells();
        }
        else
        {
            rListView.TotalCount = nCount;
            rListView.RefillCells(0);
        }
    }

    /// <summary>Rebuilds an array source: one active copy of its item template per list item, named "list_i".</summary>
    public void FillArrayItems(ViewModelDataSourceArray rViewModelDataSource)
    {
        if (!TryReadList(rViewModelDataSource, out IList? rList))
        {
            return;
        }
        Node rParent = rViewModelDataSource.Node;
        // The old copies are removed before the template is checked, so a missing template leaves
        // the node empty. A null list also ends here with no copies, because its count becomes 0.
        UITool.DeleteChildren(rParent, true);
        if (!EngineObject.Exists(rViewModelDataSource.ItemTemplateGo))
        {
            Log.Error("ViewModel " + rViewModelDataSource.ViewModelPath + " has no item template..");
            return;
        }
        int nCount = rList?.Count ?? 0;
        for (int i = 0; i < nCount; i++)
        {
            Node rCopy = UITool.CopyNoScale(rParent, rViewModelDataSource.ItemTemplateGo, "list_" + i);
            OnListViewFillCellFunc(rCopy, i, rList);
        }
    }

    /// <summary>Rebuilds a tab source: one tab per list item, copies of the tab group's tab template named "tab_i";
    /// the first is switched on.</summary>
    public void FillTabItems(ViewModelDataSourceTab rViewModelDataSource)
    {
        if (!TryReadList(rViewModelDataSource, out IList? rList))
        {
            return;
        }
        TabView? rTabView = rViewModelDataSource.TabView;
        // This check comes before anything is deleted, so a missing tab view or template leaves
        // the existing tabs in place.
        if (!EngineObject.Exists(rTabView) || !EngineObject.Exists(rTabView.TabTemplateGo))
        {
            Log.Error("ViewModel " + rViewModelDataSource.ViewModelPath + " has no tab view or tab template..");
            return;
        }
        UITool.DeleteChildren(rTabView.Node, true);
        // A new list drops the references to the buttons of the tabs just deleted.
        rTabView.TabButtons = new List<TabButton>();
        int nCount = rList?.Count ?? 0;
        for (int i = 0; i < nCount; i++)
        {
            Node rCopy = UITool.CopyNoScale(rTabView.Node, rTabView.TabTemplateGo, "tab_" + i);
            OnListViewFillCellFunc(rCopy, i, rList);
            // The tab template may or may not carry a TabButton; either way the copy ends up with
            // one.
            TabButton rButton = rCopy.GetOrAddComponent<TabButton>();
            rButton.Group = rTabView;
            rButton.TabIndex = i;
            // With three items the tabs get indexes 0, 1 and 2, and only tab_0 is on. Group and
            // index are set first, so they are already valid when the button is switched.
            rButton.IsOn = i == 0;
            rTabView.TabButtons.Add(rButton);
        }
    }

    private static bool TryReadList(ViewModelDataSourceTemplate rSource, out IList? rList)
    {
        object? rValue = rSource.ViewModelProp?.GetValue();
        // The cast gives null both for a null value and for a value of another type. The next test
        // separates them: null returns true and counts as empty, while a string, for example, is
        // logged and returns false.
        rList = rValue as IList;
        if (rValue is not null && rList is null)
        {
            Log.Error("ViewModel " + rSource.ViewModelPath + " is not a list..");
            return false;
        }
        return true;
    }

    /// <summary>Binds one cell to item <paramref name="nIndex"/> of the list: its list-template event bindings get
    /// the index, its list-template member bindings show the item and follow its changes.</summary>
    public void OnListViewFillCellFunc(Node rTrans, int nIndex, IList? rListObj)
    {
        // For a list of 3, indexes 0 to 2 pass. An index outside, an item that is not a view model
        // or a destroyed cell returns without a log, and the cell keeps what it showed before.
        if (rListObj is null || nIndex < 0 || nIndex >= rListObj.Count || rListObj[nIndex] is not ViewModel rItem || !EngineObject.Exists(rTrans))
        {
            return;
        }
        ListCellBinder rCell = rTrans.GetOrAddComponent<ListCellBinder>();
        rCell.Collect();
        // The event subscriptions read this value when they fire, so a recycled cell only needs
        // the new number.
        rCell.Index = nIndex;
        BindCellEvents(rCell);
        // The cell must leave its previous item before taking the new one, or changes of the old
        // item would still trigger copies in this cell.
        rCell.Detach();
        // This drops every handler on the item, and the assignment after the loop installs this
        // cell's handler alone. An item therefore reports to the cell filled with it last, and its
        // changes during the loop reach no one.
        rItem.PropChangedHandler = null;
        foreach (MemberBindingAbstract rBinding in rCell.Members)
        {
            if (!EngineObject.Exists(rBinding))
            {
                continue;
            }
            // The paths are resolved on the cell's first fill and reused later. A path that fails
            // stays null, so it is tried and logged again on the next fill.
            rBinding.ViewProp ??= DataBindingTypeResolve.MakeViewDataBindingProperty(rBinding.Node, rBinding.ViewPath);
            if (rBinding.ViewProp is null)
            {
                Log.Error(string.Format("List template View Path: {0} error..", rBinding.ViewPath));
                // Leaving the loop skips the remaining members, but the item is still attached
                // below, so the members already bound keep following it.
                break;
            }
            rBinding.ViewModelProp ??= GameDataBindingTypeResolve.MakeViewModelDataBindingProperty(rBinding.ViewModelPath);
            if (rBinding.ViewModelProp is null)
            {
                Log.Error(string.Format("View Model Path: {0} error..", rBinding.ViewModelPath));
                break;
            }
            // The property object is shared by all fills of this cell, so its owner must move to
            // the new item before the copy.
            rBinding.ViewModelProp.PropertyOwner = rItem;
            SyncSafely(rBinding);
            // This watcher is not added to the item. The item calls the cell's Handler, which
            // passes the property name to each member's watcher, so later fills only change the
            // owner.
            rBinding.ViewModelPropertyWatcher ??= new DataBindingPropertyWatcher(rItem, rBinding.ViewModelProp.PropertyName, rBinding.SyncFromViewModelAction);
            rBinding.ViewModelPropertyWatcher.PropertyOwner = rItem;
        }
        // Detach looks here for the item to unsubscribe from, so this must match the item that
        // receives the handler.
        rCell.Item = rItem;
        rItem.PropChangedHandler = rCell.Handler;
    }

    // The cell's event bindings call their method with the cell's current index; they are subscribed on the
    // first fill and only re-pointed afterwards.
    private void BindCellEvents(ListCellBinder rCell)
    {
        if (rCell.EventsBound)
        {
            return;
        }
        // The flag is set before the loop, so an event that fails to connect is logged once and
        // not retried on later fills.
        rCell.EventsBound = true;
        foreach (EventBinding rEvent in rCell.Events)
        {
            rEvent.OnDestroyBinding();
            ListCellBinder rOwner = rCell;
            EventBinding rBinding = rEvent;
            // The index is read at firing time: a cell first filled with item 2 and then recycled
            // for item 7 passes 7.
            if (!GameDataBindingTypeResolve.MakeListViewModelDataBindingEvent(this, rBinding, () => rOwner.Index))
            {
                Log.Error(string.Format("Make view model binding event {0} failed..", rBinding.ViewModelMethod));
            }
        }
    }

    /// <summary>
    /// An exception in one copy is logged with its path and goes no further, so the caller still
    /// installs the watcher and a later change tries the copy again.
    /// </summary>
    private static void SyncSafely(MemberBindingAbstract rBinding)
    {
        try
        {
            rBinding.SyncFromViewModel();
        }
        catch (Exception e)
        {
            Log.Error(rBinding.ViewModelPath + " : " + e.Message);
        }
    }
}
