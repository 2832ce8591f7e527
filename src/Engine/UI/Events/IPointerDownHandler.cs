namespace Engine;

/// <summary>Called when a press starts on the receiver.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
