namespace Engine;

/// <summary>
/// Reads the input devices, advances the audio voices and the vibration shake at the start of
/// every frame, with the frame's unscaled time, and shows the shake around rendering. The host
/// adds it first thing, so input is read before any fixed step or update sees it.
/// </summary>
internal sealed class DeviceFrameSystem : EngineSystem
{
    private readonly VibrationCameraShake _shake = new();

    public override int Order => int.MinValue;

    /// <summary>Clears the device state of a previous host; the installed input source and audio backend stay.</summary>
    public static void ResetDevices()
    {
        Physics.Reset();
        Input.Reset();
        AudioSystem.Reset();
        Vibration.Reset();
    }

    public override void OnFrameStart()
    {
        float dt = Time.UnscaledDeltaTime;
        Input.Update(dt);
        AudioSystem.Update(dt);
        Vibration.Update(dt);
    }

    public override void OnPreRender() => _shake.BeforeRender();

    public override void OnFrameEnd() => _shake.AfterRender();
}
