using Engine;
using Zorvan.Core;

namespace Zorvan.Framework.Sound;

/// <summary>Effect channels: sound channel components on one root node, reused once their clip has finished.</summary>
public sealed class SoundPool
{
    private readonly TObjectPool<SoundChannel> mObjectPool;
    private readonly Node mRootGo;

    public SoundPool(string rPoolName, int rInitCount)
    {
        mObjectPool = new TObjectPool<SoundChannel>(OnAlloc, null, OnDestroy);
        mRootGo = new Node(rPoolName);
        var rMade = new List<SoundChannel>(rInitCount);
        for (int i = 0; i < rInitCount; i++)
        {
            rMade.Add(OnAlloc());
        }
        foreach (SoundChannel rChannel in rMade)
        {
            mObjectPool.Free(rChannel);
        }
    }

    public Node RootGo => mRootGo;

    /// <summary>Number of channels waiting for reuse.</summary>
    public int FreeCount => mObjectPool.FreeCount;

    /// <summary>A free channel, else a new one on the root node.</summary>
    public SoundChannel Alloc()
    {
        SoundChannel? rChannel = mObjectPool.Alloc();
        // A channel destroyed behind the pool's back (its root went with a scene) is replaced.
        while (rChannel != null && !rChannel)
        {
            rChannel = mObjectPool.Alloc();
        }
        return rChannel ?? OnAlloc();
    }

    /// <summary>Gives a channel back; none is ignored.</summary>
    public void Free(SoundChannel? rAudioSource)
    {
        if (rAudioSource)
        {
            mObjectPool.Free(rAudioSource!);
        }
    }

    /// <summary>Destroys every pooled channel and the root node.</summary>
    public void Destroy()
    {
        mObjectPool.Destroy();
        UtilTool.SafeDestroy(mRootGo);
    }

    private SoundChannel OnAlloc() => mRootGo ? mRootGo.AddComponent<SoundChannel>() : new Node("__sound_channel").AddComponent<SoundChannel>();

    private static void OnDestroy(SoundChannel rChannel) => UtilTool.SafeDestroy(rChannel);
}
