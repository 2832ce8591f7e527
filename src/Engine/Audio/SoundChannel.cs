namespace Engine;

/// <summary>
/// A sound channel on a node: plays one clip at a time, once or looping, at a volume. It reports
/// playing for the clip's length (or until stopped); disabling the component, deactivating its
/// node or destroying it stops the sound.
/// </summary>
public sealed class SoundChannel : Component
{
    // Serialized so that copies of a node keep the settings; templates set the properties.
    [SerializeField]
    private AudioClip? _clip;
    [SerializeField]
    private bool _loop;
    [SerializeField]
    private float _volume = 1f;
    [SerializeField]
    private bool _mute;
    private int _voice;
    private int _voiceGeneration;
    private bool _paused;

    /// <summary>The clip to play. Assigning a different clip stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(value, _clip))
            {
                Stop();
                _clip = value;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (HasVoice)
            {
                AudioSystem.Backend.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Starts the clip when the component is enabled on an active node.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays (false when paused, stopped or run out).</summary>
    public bool IsPlaying => HasVoice && AudioSystem.Backend.IsPlaying(_voice);

    /// <summary>Seconds into the clip.</summary>
    public float Time => HasVoice ? AudioSystem.Backend.GetTime(_voice) : 0f;

    /// <summary>Plays the clip from its start (restarting it if it plays); nothing without a clip or while inactive.</summary>
    public void Play()
    {
        Stop();
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = AudioSystem.Backend.Play(_clip, _loop, EffectiveVolume);
        _voiceGeneration = AudioSystem.BackendGeneration;
    }

    public void Stop()
    {
        if (_voice == 0)
        {
            return;
        }

        if (HasVoice)
        {
            AudioSystem.Backend.Stop(_voice);
        }

        _voice = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (HasVoice && !_paused)
        {
            _paused = true;
            AudioSystem.Backend.Pause(_voice);
        }
    }

    public void UnPause()
    {
        if (HasVoice && _paused)
        {
            _paused = false;
            AudioSystem.Backend.Resume(_voice);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void ApplyVolume()
    {
        if (HasVoice)
        {
            AudioSystem.Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>The voice still belongs to the current backend (a backend change ends all voices).</summary>
    private bool HasVoice => _voice != 0 && _voiceGeneration == AudioSystem.BackendGeneration;
}
