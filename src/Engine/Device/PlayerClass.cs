namespace Engine.Device;

/// <summary>The engine's player class: its static "currentActivity" is how the program finds the activity.</summary>
internal sealed class PlayerClass : DeviceClass
{
    public PlayerClass(ActivityObject activity) : base(AndroidRuntime.PlayerClassName)
    {
        StaticField("currentActivity", () => activity);
    }
}
