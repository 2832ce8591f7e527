namespace Engine;

/// <summary>
/// Base of the audio backends: keeps every voice's playing state on the engine's frame clock, so a
/// voice plays for exactly its clip's length of unscaled frame time on every backend, with or
/// without a device. Derived backends only turn the voice events into sound.
/// </summary>
public abstract class ClockedAudioBackend : IAudioBackend
{
    /// <summary>Voices that can play at once; the slot number fits in the low byte of an id.</summary>
    public const int MaxVoices = 256;

    private Voice[] _voices = new Voice[16];
    private int _nextGeneration = 1;
    private bool _disposed;
    private float _masterVolume = 1f;

    public abstract bool IsDeviceReady { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            OnMasterVolume(_masterVolume);
        }
    }

    /// <summary>Voices playing or paused.</summary>
    public int ActiveVoices { get; private set; }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int slot = FreeSlot();
        int id = (_nextGeneration++ << 8) | slot;
        if (_nextGeneration >= 1 << 22)
        {
            _nextGeneration = 1;
        }

        _voices[slot] = new Voice { Id = id, Clip = clip, Loop = loop, Volume = volume, Active = true };
        ActiveVoices++;
        OnStart(slot, clip, loop, volume);
        return id;
    }

    public void Stop(int voice)
    {
        if (TryFind(voice, out int slot))
        {
            Release(slot);
        }
    }

    public void Pause(int voice)
    {
        if (TryFind(voice, out int slot) && !_voices[slot].Paused)
        {
            _voices[slot].Paused = true;
            OnPause(slot);
        }
    }

    public void Resume(int voice)
    {
        if (TryFind(voice, out int slot) && _voices[slot].Paused)
        {
            _voices[slot].Paused = false;
            OnResume(slot);
        }
    }

    public bool IsPlaying(int voice) =>
        TryFind(voice, out int slot) && !_voices[slot].Paused && (_voices[slot].Loop || _voices[slot].Time < _voices[slot].Clip!.Length);

    public float GetTime(int voice) => TryFind(voice, out int slot) ? _voices[slot].Time : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (TryFind(voice, out int slot))
        {
            _voices[slot].Volume = volume;
            OnVolume(slot, volume);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (TryFind(voice, out int slot))
        {
            _voices[slot].Loop = loop;
            OnLoop(slot, loop);
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        for (int slot = 0; slot < _voices.Length; slot++)
        {
            ref var v = ref _voices[slot];
            if (!v.Active)
            {
                continue;
            }

            if (!v.Paused)
            {
                float length = v.Clip!.Length;
                v.Time += dt;
                if (v.Time >= length)
                {
                    if (!v.Loop || length <= 0f)
                    {
                        Release(slot);
                        continue;
                    }

                    v.Time %= length;
                }
            }

            OnUpdate(slot);
        }
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        for (int slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Active)
            {
                Release(slot);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        StopAll();
        _disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees device resources; voices are already stopped.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    protected virtual void OnStart(int slot, AudioClip clip, bool loop, float volume)
    {
    }

    /// <summary>The voice ended (stopped, or a non-looping clip ran out); the slot is reused afterwards.</summary>
    protected virtual void OnStop(int slot)
    {
    }

    protected virtual void OnPause(int slot)
    {
    }

    protected virtual void OnResume(int slot)
    {
    }

    protected virtual void OnVolume(int slot, float volume)
    {
    }

    protected virtual void OnLoop(int slot, bool loop)
    {
    }

    protected virtual void OnMasterVolume(float volume)
    {
    }

    /// <summary>Once per frame for every voice still active after the clock advanced.</summary>
    protected virtual void OnUpdate(int slot)
    {
    }

    /// <summary>Seconds into the clip of the voice in <paramref name="slot"/>.</summary>
    protected float SlotTime(int slot) => _voices[slot].Time;

    protected bool SlotLoops(int slot) => _voices[slot].Loop;

    protected bool SlotPaused(int slot) => _voices[slot].Paused;

    private void Release(int slot)
    {
        OnStop(slot);
        _voices[slot] = default;
        ActiveVoices--;
    }

    private bool TryFind(int voice, out int slot)
    {
        slot = voice & 0xFF;
        return voice > 0 && slot < _voices.Length && _voices[slot].Active && _voices[slot].Id == voice;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
        }

        if (_voices.Length >= MaxVoices)
        {
            // Out of voices: the one that has played longest makes room.
            int oldest = 0;
            for (int i = 1; i < _voices.Length; i++)
            {
                if (_voices[i].Time > _voices[oldest].Time)
                {
                    oldest = i;
                }
            }

            Release(oldest);
            return oldest;
        }

        int slot = _voices.Length;
        Array.Resize(ref _voices, Math.Min(_voices.Length * 2, MaxVoices));
        return slot;
    }

    private struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public bool Loop;
        public bool Paused;
        public bool Active;
        public float Volume;
        public float Time;
    }
}
