using Engine;

namespace Zorvan.Framework;

/// <summary>Base of the collection sources: a list-valued view-model property shown one cell per item.</summary>
public abstract class ViewModelDataSourceTemplate : Component
{
    /// <summary>"Key@ViewModel.Class.FullName/ListProperty : Type".</summary>
    public string ViewModelPath = "";

    /// <summary>Authoring: the item class offered for the cells' list-item paths.</summary>
    public string TemplatePath = "";

    public string[]? ModelPaths;

    public string[]? TemplateViewModels;

    [NonSerializedMember]
    public DataBindingProperty? ViewModelProp;

    [NonSerializedMember]
    public DataBindingPropertyWatcher? ViewModelPropertyWatcher;
}
