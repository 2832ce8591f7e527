namespace Zorvan.Framework;

/// <summary>Runs an action when its view model reports a change of one property (by exact name).</summary>
public sealed class DataBindingPropertyWatcher
{
    private object? mPropertyOwner;
    private readonly string mPropertyName;
    private readonly Action? mAction;

    public DataBindingPropertyWatcher(object? rPropertyOwner, string rPropertyName, Action? rAction)
    {
        mPropertyOwner = rPropertyOwner;
        mPropertyName = rPropertyName ?? "";
        mAction = rAction;
        Handler = PropertyChanged;
    }

    /// <summary>The view model watched; a recycled list cell re-points its watcher at its new item.</summary>
    public object? PropertyOwner
    {
        get => mPropertyOwner;
        set => mPropertyOwner = value;
    }

    public string PropertyName => mPropertyName;

    /// <summary>The callback added to the view model's change handler (kept so it can be removed again).</summary>
    public Action<string> Handler { get; }

    public void PropertyChanged(string rPropName)
    {
        if (string.Equals(rPropName, mPropertyName, StringComparison.Ordinal))
        {
            mAction?.Invoke();
        }
    }
}
