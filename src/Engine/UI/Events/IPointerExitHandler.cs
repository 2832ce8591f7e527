namespace Engine;

/// <summary>Called when the pointer leaves the receiver.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
