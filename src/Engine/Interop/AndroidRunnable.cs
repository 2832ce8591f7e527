namespace Engine;

/// <summary>An action the device side runs, typically on its UI thread ("runOnUiThread").</summary>
public sealed class AndroidRunnable
{
    private readonly Action _action;

    public AndroidRunnable(Action action) => _action = action ?? throw new ArgumentNullException(nameof(action));

    public void Run() => _action();
}
