namespace Engine;

/// <summary>Called when the receiver gains keyboard focus.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(UIEventData eventData);
}
