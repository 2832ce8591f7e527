namespace Engine;

/// <summary>
/// The audio device seam. A voice is one playback of a clip, named by a positive id that stays
/// unique for the backend's life; calls with an id that has finished or been stopped do nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Scales every voice, 0 … 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the clip from its beginning; returns the voice id.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>True from <see cref="Play"/> until a non-looping voice has run the clip's length, or it is stopped; false while paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Advances playback by the frame's unscaled time; called once per frame.</summary>
    void Update(float unscaledDeltaTime);
}
