namespace Engine;

/// <summary>Called when a press lands on a drag receiver (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
