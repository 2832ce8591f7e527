namespace Engine;

/// <summary>Called when the pointer moves onto the receiver.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
