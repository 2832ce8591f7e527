namespace Engine.Device;

/// <summary>How a device page's button looks: the main action, a reward, a secondary choice, a round close control.</summary>
internal enum ButtonLook
{
    Primary,
    Gold,
    Secondary,
    Close,
}
