namespace Engine;

/// <summary>A graphic as the last layout pass saw it: the state inherited from canvas groups and masks.</summary>
internal struct CanvasGraphic
{
    public Graphic Graphic;
    public bool BlocksRaycasts;
    public bool Interactable;
    public bool HasClip;
    public Rect Clip; // canvas space
}
