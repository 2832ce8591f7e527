// Views, controllers and view models: a screen is a node tree from a view template, a controller with the
// screen's logic and view models with the values it shows. Bindings (the UI kit) connect them by name.
namespace Game.Core;

/// <summary>Base of every view model and of every list item a list shows. A bindable property's setter stores
/// its value and then calls <see cref="PropChanged"/> with the property's exact name, even when the value is
/// unchanged.</summary>
public class ViewModel
{
    /// <summary>The watchers of this view model.</summary>
    public Action<string>? PropChangedHandler;

    public void PropChanged(string rPropName) => PropChangedHandler?.Invoke(rPropName);
}
