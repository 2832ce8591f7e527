namespace Engine;

/// <summary>Called when a press starts and ends on the receiver without becoming a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
