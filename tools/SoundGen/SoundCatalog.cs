using SoundGen.Dsp;
using SoundGen.Music;
using SoundGen.Sfx;

namespace SoundGen;

/// <summary>
/// Every clip the game plays, by its asset name, with how it is mastered. Music loops and is
/// mastered several dB under the effects so pickups and ticks always read over it.
/// </summary>
public static class SoundCatalog
{
    public const int MusicRate = 32000;
    public const int EffectRate = 44100;
    public const double MusicPeakDb = -9;
    public const double EffectPeakDb = -1;

    public sealed record Entry(string Name, bool IsMusic, Func<WavFile> Build);

    public static IReadOnlyList<Entry> All { get; } = new[]
    {
        new Entry("main", true, () => Music(MainTheme.Render(MusicRate))),
        new Entry("fight", true, () => Music(FightTheme.Render(MusicRate))),
        new Entry("countdown_time", false, () => Effect(SoundEffects.Countdown(EffectRate))),
        new Entry("jinbi", false, () => Effect(SoundEffects.Coin(EffectRate))),
        new Entry("speedup", false, () => Effect(SoundEffects.SpeedUp(EffectRate))),
        new Entry("wudi", false, () => Effect(SoundEffects.Invincible(EffectRate))),
        new Entry("dead", false, () => Effect(SoundEffects.Dead(EffectRate))),
    };

    private static WavFile Music(StereoBuffer bus)
    {
        Master.RemoveDc(bus);
        Master.Normalize(bus, MusicPeakDb, drive: 1.3);
        return new WavFile(bus.SampleRate, 2, Master.ToPcm16(bus, stereo: true));
    }

    private static WavFile Effect(StereoBuffer bus)
    {
        Master.RemoveDc(bus);
        Master.Normalize(bus, EffectPeakDb, drive: 1.4);
        Master.Fade(bus, 0.001, 0.02);
        return new WavFile(bus.SampleRate, 1, Master.ToPcm16(bus, stereo: false));
    }
}
