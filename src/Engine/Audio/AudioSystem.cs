namespace Engine;

// Audio: clips (WAV, Ogg Vorbis, built in code) played on sound channels through one backend. The
// Raylib backend makes sound; the silent backend (the default, and the fallback when no device
// opens) keeps the same playing-state timing so game logic behaves the same everywhere.

/// <summary>The audio backend in use and the global volume. Main thread only.</summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static float _masterVolume = 1f;

    public static IAudioBackend Backend => _backend;

    /// <summary>Counts backend changes; a voice id is only meaningful to the backend that issued it.</summary>
    internal static int BackendGeneration { get; private set; }

    /// <summary>True when sound reaches a device.</summary>
    public static bool IsDeviceReady => _backend.IsDeviceReady;

    /// <summary>Scales every channel's volume, 0 … 1.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _backend.MasterVolume = _masterVolume;
        }
    }

    /// <summary>
    /// Plays through <paramref name="backend"/> from now on (null: a new silent backend). Sounds
    /// playing on the previous backend are stopped; the caller keeps ownership of it.
    /// </summary>
    public static void SetBackend(IAudioBackend? backend)
    {
        var previous = _backend;
        _backend = backend ?? new SilentAudioBackend();
        if (!ReferenceEquals(previous, _backend))
        {
            BackendGeneration++;
            if (previous is ClockedAudioBackend clocked)
            {
                clocked.StopAll();
            }
        }

        _backend.MasterVolume = _masterVolume;
    }

    /// <summary>Advances playback; the frame loop calls it once per frame with the unscaled frame time.</summary>
    public static void Update(float unscaledDeltaTime) => _backend.Update(unscaledDeltaTime);

    /// <summary>Stops every sound and restores full volume, keeping the backend; the engine calls it on reset.</summary>
    internal static void Reset()
    {
        BackendGeneration++;
        if (_backend is ClockedAudioBackend clocked)
        {
            clocked.StopAll();
        }

        MasterVolume = 1f;
    }
}
