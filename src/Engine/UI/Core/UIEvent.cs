namespace Engine;

/// <summary>A control event without argument (a button click). Listeners run in the order added.</summary>
public class UIEvent : UIEventBase
{
    // Copy-on-write: invoking never allocates, and listeners may add or remove listeners while it runs.
    private Action[] _listeners = Array.Empty<Action>();

    public override int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>Removes the last added occurrence of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, a, 0, i);
        Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
        _listeners = a;
    }

    public override void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
