// The component on the root node of every view template: which controller class runs the view, which view
// models it gets, and which control events go to controller methods.
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

public sealed class ViewModelContainer : Component
{
    /// <summary>Full type name of the view's controller class.</summary>
    public string ViewModelClass = "";

    /// <summary>The view models to create, in order. Left out of a template, it is collected from the template's
    /// own subtree when the view is set up (as the authoring tool would fill it).</summary>
    public List<ViewModelDataSource>? ViewModels;

    /// <summary>The control events to route, in order; collected like <see cref="ViewModels"/> when left out.</summary>
    public List<EventBinding>? EventBindings;

    public string[]? ViewModelClasses;

    /// <summary>The data sources, collecting them first when the template left the list out.</summary>
    public List<ViewModelDataSource> DataSources
    {
        get
        {
            if (ViewModels is null)
            {
                ViewModels = UtilTool.GetComponentsInChildrenUtilOrigin<ViewModelDataSource>(this);
            }
            return ViewModels;
        }
    }

    /// <summary>The event bindings, collecting them first when the template left the list out.</summary>
    public List<EventBinding> Events
    {
        get
        {
            if (EventBindings is null)
            {
                EventBindings = UtilTool.GetComponentsInChildrenUtilOrigin<EventBinding>(this);
            }
            return EventBindings;
        }
    }

    /// <summary>Refills both lists with every data source and event binding of this view's own subtree (nested views
    /// keep theirs) and the candidate controller classes.</summary>
    public void GetAllViewModelDataSources()
    {
        ViewModels = UtilTool.GetComponentsInChildrenUtilOrigin<ViewModelDataSource>(this);
        EventBindings = UtilTool.GetComponentsInChildrenUtilOrigin<EventBinding>(this);
        ViewModelClasses = DataBindingTypeResolve.GetAllViews();
    }

    public bool IsViewModelClassNull() => string.IsNullOrEmpty(ViewModelClass);

    /// <summary>True when two data sources share a key.</summary>
    public bool IsViewModelKeyRepeated()
    {
        var rKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (ViewModelDataSource rSource in DataSources)
        {
            if (EngineObject.Exists(rSource) && !rKeys.Add(rSource.Key ?? ""))
            {
                return true;
            }
        }
        return false;
    }
}
