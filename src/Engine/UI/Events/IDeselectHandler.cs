namespace Engine;

/// <summary>Called when the receiver loses keyboard focus.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(UIEventData eventData);
}
