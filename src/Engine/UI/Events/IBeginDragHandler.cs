namespace Engine;

/// <summary>Called when the pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
