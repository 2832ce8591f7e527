/*
 * Checks the sound manager's two paths: one music channel driven by PlaySingle and Stop, and a
 * pool of effect channels used by PlayMulti. Effects take a channel from the pool and give it back
 * once they have ended, so the tests run frames before counting free channels. The on/off switch
 * is shared with the account and affects both paths.
 */
using Engine;
using Game.Tests.arena;
using Game.Tests.config;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game.Tests.sound;

[Collection(LoadedTables.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly ArenaWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private SoundManager S => mWorld.Sound!;

    /// <summary>
    /// Passing true includes inactive channels, so the length counts channels ever created under
    /// the pool root, whether busy or free.
    /// </summary>
    private SoundChannel[] Channels => S.AudoiSourcePool!.RootGo.GetComponentsInChildren<SoundChannel>(true);

    [Fact]
    public void TheFirstPlayerIsTheInstanceAndTheAccountSwitchReachesIt()
    {
        // The world has already created a manager, so this later one must not take over Instance.
        var rSecond = new Node("Other").AddComponent<SoundManager>();
        Assert.Same(S, SoundManager.Instance);
        Assert.NotSame(rSecond, SoundManager.Instance);
        Assert.True(S.IsSoundOn);
        Account.Instance.IsSoundOn = false;
        Assert.False(S.IsSoundOn);
        Assert.Equal(SoundManager.kPoolName, S.AudoiSourcePool!.RootGo.Name);
    }

    [Fact]
    public void TwoEffectsWithinOneClipPlayOnTwoChannelsThatAreReusedAfterwards()
    {
        float fLength = SoundAssetLoader.Instance.GetAudioClip("jinbi")!.Length;
        S.PlayMulti("jinbi", false);
        S.PlayMulti("jinbi", false);
        Assert.Equal(2, Channels.Length);
        Assert.All(Channels, c => Assert.True(c.IsPlaying));

        // Waits for the clip plus a tenth of a second at 60 frames a second, and two frames more.
        // A clip of 0.5 seconds gives 36 + 2 = 38 frames.
        mWorld.Frames((int)MathF.Ceiling((fLength + 0.1f) * 60f) + 2);
        Assert.Equal(0, S.PlayingEffectCount);
        Assert.Equal(2, S.AudoiSourcePool!.FreeCount);
        Assert.All(Channels, c => Assert.Null(c.Clip));

        S.PlayMulti("wudi", false);
        // Still two channels with one of them free, so the new effect took a pooled channel
        // instead of creating a third.
        Assert.Equal(2, Channels.Length);
        Assert.Equal(1, S.AudoiSourcePool.FreeCount);
    }

    [Fact]
    public void StopStopsWhateverMusicPlaysAndPlaySingleReplacesTheTrack()
    {
        S.PlaySingle("main", true);
        Assert.True(S.AudioSource!.IsPlaying && S.AudioSource.Loop);
        Assert.Equal("main", S.AudioSource.Clip!.Name);

        S.PlaySingle("fight", true);
        Assert.Equal("fight", S.AudioSource.Clip!.Name);
        S.PlaySingle("main", true);

        // The music playing is "main", yet naming "fight" stops it: the name only has to belong to
        // an existing clip. The next test shows that an unknown name stops nothing.
        S.Stop("fight");
        Assert.False(S.AudioSource.IsPlaying);
    }

    [Fact]
    public void AMissingClipIsLoggedOnlyByPlaySingleAndChangesNothing()
    {
        S.PlaySingle("main", true);
        using var rLog = new LogCapture();
        S.PlaySingle("nosuch", true);
        S.PlayMulti("nosuch", false);
        S.Stop("nosuch");

        // Comparing the whole list also proves that PlayMulti and Stop logged no error for the
        // same missing name.
        Assert.Equal(new[] { "=============Cannot find audio name:  nosuch" }, rLog.Errors);
        Assert.True(S.AudioSource!.IsPlaying);
        Assert.Equal(0, S.PlayingEffectCount);
    }

    [Fact]
    public void WithSoundOffNothingStartsAndTheMusicChannelIsLeftAlone()
    {
        S.PlaySingle("main", true);
        S.IsSoundOn = false;

        S.PlaySingle("fight", true);
        S.PlayMulti("jinbi", false);
        S.Stop("fight");

        Assert.Equal("main", S.AudioSource!.Clip!.Name);
        Assert.True(S.AudioSource.Loop);
        Assert.Equal(0, S.PlayingEffectCount);
        // No channel was even created, so PlayMulti gives up before it asks the pool for one.
        Assert.Empty(Channels);
    }

    [Fact]
    public void SwitchingSoundOffSilencesMusicAndEffectsAtOnce()
    {
        S.PlaySingle("main", true);
        S.PlayMulti("jinbi", false);
        S.PlayMulti("dead", false);

        Account.Instance.IsSoundOn = false;

        Assert.False(S.AudioSource!.IsPlaying);
        Assert.All(Channels, c => Assert.False(c.IsPlaying));
        // The channels fall silent at once, but their return to the pool is checked only after
        // these frames.
        mWorld.Frames(120);
        Assert.Equal(2, S.AudoiSourcePool!.FreeCount);
    }
}
