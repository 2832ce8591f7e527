namespace Engine;

/// <summary>A push button: a click (press and release over it without dragging) invokes <see cref="OnClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event (no argument).</summary>
    public sealed class ButtonClickedEvent : UIEvent { }

    [NonSerializedMember]

    public ButtonClickedEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (does nothing when it is not interactable or not active).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
