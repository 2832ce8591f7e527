using Engine;

namespace Zorvan.Framework;

/// <summary>One view model of a view: its binding key and the full name of its class.</summary>
public sealed class ViewModelDataSource : Component
{
    /// <summary>Matches a controller field's binding name and the key part of binding paths.</summary>
    public string Key = "";

    /// <summary>Full type name of the view-model class to create.</summary>
    public string ViewModelPath = "";

    public string[]? ViewModelClasses;

    /// <summary>Authoring: the view-model classes to choose from.</summary>
    public void GetPaths() => ViewModelClasses = DataBindingTypeResolve.GetAllViewModels();
}
