namespace Zorvan.Core;

/// <summary>Lets the view layer subscribe to a list's change callback without knowing its element type.</summary>
public interface IObservableEvent
{
    Action? ChangedHandler { get; set; }
}
