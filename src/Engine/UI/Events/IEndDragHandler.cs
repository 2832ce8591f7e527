namespace Engine;

/// <summary>Called when the drag ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
