namespace Engine;

/// <summary>Data of a UI event; a receiver may mark it used.</summary>
public class UIEventData
{
    public UIEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
