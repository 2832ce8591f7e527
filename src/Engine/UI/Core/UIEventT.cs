/*
 * Keeps listeners in an array that is replaced, never edited, on each add or remove. Invoke walks
 * the array it started with, so listeners may change the list while it runs.
 */
namespace Engine;

/// <summary>A control event with one argument (a toggle's state, a slider's value, a text field's text).</summary>
public class UIEvent<T> : UIEventBase
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public override int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>
    /// Removes one occurrence, the last added; an unknown listener changes nothing.
    /// </summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, a, 0, i);
        Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
        _listeners = a;
    }

    public override void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // A listener removed during this call still runs in it, and one added waits for the next
        // call. Each call has its own try, so one exception does not stop the rest.
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
