// Sound playback: one music track at a time on the music channel, short effects on pooled channels for
// the length of their clip. One switch, IsSoundOn, mutes everything the game starts.
using System.Collections;
using Engine;

namespace Zorvan.Framework.Sound;

public sealed class SoundManager : Component
{
    public const string kPoolName = "__sound_pool_root";

    private static SoundManager? sInstance;

    // Effect channels handed out and not yet given back, so that the switch can silence them.
    private readonly List<SoundChannel> mPlaying = new();
    private bool mIsSoundOn;

    /// <summary>The first sound player created (null once it is destroyed).</summary>
    public static SoundManager? Instance => sInstance ? sInstance : null;

    /// <summary>The music channel; scene data. A player without one makes its own on Initialize.</summary>
    public SoundChannel? AudioSource;

    public SoundPool? AudoiSourcePool;

    /// <summary>
    /// The player's sound setting. Switching it off also stops the music and every effect that plays:
    /// the switch is the player's mute, and nothing started before it may keep sounding.
    /// </summary>
    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set
        {
            mIsSoundOn = value;
            if (!value)
            {
                SilenceAll();
            }
        }
    }

    /// <summary>Effect channels playing right now.</summary>
    public int PlayingEffectCount => mPlaying.Count;

    protected override void Awake()
    {
        if (!Instance)
        {
            sInstance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
        AudoiSourcePool?.Destroy();
    }

    /// <summary>Creates the effect channel pool, with no channels made in advance.</summary>
    public void Initialize()
    {
        AudoiSourcePool?.Destroy();
        AudoiSourcePool = new SoundPool(kPoolName, 0);
        if (!AudioSource)
        {
            AudioSource = Node.AddComponent<SoundChannel>();
        }
    }

    /// <summary>Plays a clip on the music channel, replacing what it played.</summary>
    public void PlaySingle(string rAudioName, bool loop)
    {
        if (!IsSoundOn)
        {
            return;
        }
        AudioClip? rClip = SoundAssetLoader.Instance.GetAudioClip(rAudioName);
        if (rClip == null)
        {
            Log.Error("=============Cannot find audio name:  " + rAudioName);
            return;
        }
        if (!AudioSource)
        {
            Log.Error("SoundManager: no music channel; call Initialize first.");
            return;
        }
        AudioSource!.Stop();
        AudioSource.Clip = rClip;
        AudioSource.Loop = loop;
        AudioSource.Play();
    }

    /// <summary>Plays a clip on an effect channel of its own for the clip's length.</summary>
    public void PlayMulti(string rAudioName, bool loop)
    {
        if (!IsSoundOn)
        {
            return;
        }
        AudioClip? rClip = SoundAssetLoader.Instance.GetAudioClip(rAudioName);
        if (rClip == null || AudoiSourcePool == null || !IsActiveAndEnabled)
        {
            return;
        }
        StartRoutine(PlayMulti_Routine(rClip, loop));
    }

    /// <summary>Stops the music channel, whatever it plays; the name only has to be a known clip.</summary>
    public void Stop(string rAudioName)
    {
        if (!IsSoundOn)
        {
            return;
        }
        AudioClip? rClip = SoundAssetLoader.Instance.GetAudioClip(rAudioName);
        if (rClip == null || !AudioSource)
        {
            return;
        }
        AudioSource!.Clip = rClip;
        AudioSource.Stop();
    }

    private IEnumerator PlayMulti_Routine(AudioClip rClip, bool bLoop)
    {
        SoundPool rPool = AudoiSourcePool!;
        SoundChannel rChannel = rPool.Alloc();
        rChannel.Clip = rClip;
        rChannel.Stop();
        rChannel.Loop = bLoop;
        rChannel.Play();
        mPlaying.Add(rChannel);
        yield return new WaitForSeconds(rClip.Length + 0.1f);
        if (bLoop)
        {
            // A looping effect goes on and keeps its channel (the game plays none).
            yield break;
        }
        mPlaying.Remove(rChannel);
        if (rChannel)
        {
            rChannel.Clip = null;
            rChannel.Stop();
        }
        // A pool replaced by a second Initialize does not take channels of the old one.
        if (ReferenceEquals(rPool, AudoiSourcePool))
        {
            rPool.Free(rChannel);
        }
    }

    private void SilenceAll()
    {
        if (AudioSource)
        {
            AudioSource!.Stop();
        }
        foreach (SoundChannel rChannel in mPlaying)
        {
            if (rChannel)
            {
                rChannel.Stop();
            }
        }
    }
}
