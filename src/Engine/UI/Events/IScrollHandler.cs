namespace Engine;

/// <summary>Called when the mouse wheel turns over the receiver.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
