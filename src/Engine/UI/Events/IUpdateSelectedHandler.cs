namespace Engine;

/// <summary>Called when every frame while the receiver has keyboard focus.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(UIEventData eventData);
}
