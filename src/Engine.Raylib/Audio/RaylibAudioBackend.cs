using Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays sound channels through Raylib's audio device. One-shot voices are aliases of a sound
/// loaded once per clip (so a clip can overlap itself); looping voices are music streams, which
/// loop without a gap (each clip's file image is kept in native memory once, for all its
/// streams). Playing state comes from the engine's frame clock (see
/// <see cref="ClockedAudioBackend"/>), so it matches the silent backend exactly. When no device
/// opens (CI, no sound card) it stays silent with the same timing.
/// Creating it opens the device and makes it the engine's audio backend; disposing closes both.
/// </summary>
public sealed unsafe class RaylibAudioBackend : ClockedAudioBackend
{
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipSound> _retired = new();
    private readonly Dictionary<AudioClip, MusicImage> _images = new(ReferenceEqualityComparer.Instance);
    private readonly List<MusicImage> _retiredImages = new();
    private VoiceOutput[] _outputs = new VoiceOutput[16];
    private readonly bool _ownsDevice;
    private readonly bool _ready;

    public RaylibAudioBackend()
    {
        if (!RL.IsAudioDeviceReady())
        {
            AlsaQuiet.Install();
            // A missing device is expected (CI, servers) and reported below in the game's log.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            _ownsDevice = true;
        }

        _ready = RL.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Info("audio: no device, sound is silent");
        }

        AudioSystem.SetBackend(this);
    }

    public override bool IsDeviceReady => _ready;

    protected override void OnStart(int slot, AudioClip clip, bool loop, float volume)
    {
        // Without a device, or with nothing to hear, only the clock runs.
        if (!_ready || clip.Samples == 0)
        {
            return;
        }

        EnsureSlot(slot);
        ref var o = ref _outputs[slot];
        try
        {
            if (loop)
            {
                o = StartMusic(clip, volume);
            }
            else
            {
                o = StartSound(clip, volume);
            }
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            // A clip the device cannot decode plays silently; its timing still holds.
            Log.Error($"audio: cannot play '{clip.Name}': {e.Message}");
            o = default;
        }
    }

    protected override void OnStop(int slot)
    {
        if (slot >= _outputs.Length)
        {
            return;
        }

        ref var o = ref _outputs[slot];
        if (o.IsMusic)
        {
            RL.StopMusicStream(o.Music);
            RL.UnloadMusicStream(o.Music);
        }
        else if (o.Owner is not null)
        {
            RL.StopSound(o.Sound);
            o.Owner.FreeAliases.Push(o.Sound);
        }

        o = default;
    }

    protected override void OnPause(int slot)
    {
        if (Output(slot) is { } o)
        {
            if (o.IsMusic)
            {
                RL.PauseMusicStream(o.Music);
            }
            else
            {
                RL.PauseSound(o.Sound);
            }
        }
    }

    protected override void OnResume(int slot)
    {
        if (Output(slot) is { } o)
        {
            if (o.IsMusic)
            {
                RL.ResumeMusicStream(o.Music);
            }
            else
            {
                RL.ResumeSound(o.Sound);
            }
        }
    }

    protected override void OnVolume(int slot, float volume)
    {
        if (Output(slot) is { } o)
        {
            if (o.IsMusic)
            {
                RL.SetMusicVolume(o.Music, volume);
            }
            else
            {
                RL.SetSoundVolume(o.Sound, volume);
            }
        }
    }

    protected override void OnLoop(int slot, bool loop)
    {
        if (slot < _outputs.Length && _outputs[slot].IsMusic)
        {
            _outputs[slot].Music.Looping = loop;
        }
    }

    protected override void OnMasterVolume(float volume)
    {
        if (_ready)
        {
            RL.SetMasterVolume(volume);
        }
    }

    protected override void OnUpdate(int slot)
    {
        if (Output(slot) is not { } o || SlotPaused(slot))
        {
            return;
        }

        if (o.IsMusic)
        {
            RL.UpdateMusicStream(o.Music);
        }
        else if (SlotLoops(slot) && !RL.IsSoundPlaying(o.Sound))
        {
            // A one-shot voice switched to looping after it started: restart it when it runs out.
            RL.PlaySound(o.Sound);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (ReferenceEquals(AudioSystem.Backend, this))
        {
            AudioSystem.SetBackend(null);
        }

        foreach (var entry in _sounds.Values)
        {
            entry.Unload();
        }

        foreach (var entry in _retired)
        {
            entry.Unload();
        }

        _sounds.Clear();
        _retired.Clear();

        // Every stream was unloaded when its voice stopped, so no one reads the images now.
        foreach (var image in _images.Values)
        {
            image.Free();
        }

        foreach (var image in _retiredImages)
        {
            image.Free();
        }

        _images.Clear();
        _retiredImages.Clear();
        if (_ownsDevice && RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
        }
    }

    private VoiceOutput? Output(int slot) =>
        slot < _outputs.Length && (_outputs[slot].IsMusic || _outputs[slot].Owner is not null) ? _outputs[slot] : null;

    private void EnsureSlot(int slot)
    {
        if (slot >= _outputs.Length)
        {
            Array.Resize(ref _outputs, Math.Max(slot + 1, _outputs.Length * 2));
        }
    }

    private VoiceOutput StartSound(AudioClip clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var entry) || entry.Version != clip.Version)
        {
            if (entry is not null)
            {
                _retired.Add(entry);
            }

            entry = ClipSound.Load(clip);
            _sounds[clip] = entry;
        }

        var sound = entry.FreeAliases.Count > 0 ? entry.FreeAliases.Pop() : entry.NewAlias();
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
        return new VoiceOutput { Sound = sound, Owner = entry };
    }

    private VoiceOutput StartMusic(AudioClip clip, float volume)
    {
        if (!_images.TryGetValue(clip, out var image) || image.Version != clip.Version)
        {
            if (image is not null)
            {
                _retiredImages.Add(image); // a playing stream may still read it
            }

            image = MusicImage.Create(clip);
            _images[clip] = image;
        }

        sbyte* type = stackalloc sbyte[] { (sbyte)'.', 0, 0, 0, 0 };
        var ext = image.IsOgg ? "ogg" : "wav";
        for (int i = 0; i < 3; i++)
        {
            type[i + 1] = (sbyte)ext[i];
        }

        var music = RL.LoadMusicStreamFromMemory(type, image.Data, image.Size);
        if (!RL.IsMusicValid(music))
        {
            throw new InvalidDataException("the device cannot decode it");
        }

        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        return new VoiceOutput { IsMusic = true, Music = music };
    }

    private struct VoiceOutput
    {
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public ClipSound? Owner;
    }
}
