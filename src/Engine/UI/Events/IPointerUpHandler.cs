namespace Engine;

/// <summary>Called when the press that started on the receiver ends (or turns into someone else's drag).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
