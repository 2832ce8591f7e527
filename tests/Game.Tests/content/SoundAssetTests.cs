/*
 * Checks the committed WAV files against the SoundCatalog entries that synthesise them, then
 * measures the samples themselves. The catalog's IsMusic flag splits the clips into looping music
 * and short effects, which have different rules at their ends and are compared in loudness.
 * Committed parses a file from the assets folder; Channel, WindowRms and MaxShortTermRms turn its
 * interleaved samples into the figures that the tests compare. A clip added to the catalog is
 * picked up by the theories without further edits here.
 */
using SoundGen;

namespace Game.Tests.Content;

public class SoundAssetTests
{
    public static TheoryData<string> AllClips => new(SoundCatalog.All.Select(e => e.Name));
    public static TheoryData<string> MusicClips => new(SoundCatalog.All.Where(e => e.IsMusic).Select(e => e.Name));
    public static TheoryData<string> EffectClips => new(SoundCatalog.All.Where(e => !e.IsMusic).Select(e => e.Name));

    private static WavFile Committed(string name) =>
        WavFile.Parse(File.ReadAllBytes(ContentPaths.Asset($"Sound/{name}.wav")));

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Committed_clip_equals_a_fresh_synthesis(string name)
    {
        var entry = SoundCatalog.All.Single(e => e.Name == name);
        byte[] fresh = entry.Build().ToBytes();
        byte[] committed = File.ReadAllBytes(ContentPaths.Asset($"Sound/{name}.wav"));
        // Byte equality covers the WAV header as well as the samples, so the synthesis must be
        // fully deterministic for this to hold.
        Assert.True(fresh.AsSpan().SequenceEqual(committed),
            $"assets/Sound/{name}.wav is out of date: run `dotnet run --project tools/SoundGen -c Release`.");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_never_clips(string name)
    {
        var wav = Committed(name);
        // The cast to int comes before Abs because Math.Abs throws on the short value -32768.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < 32767 * 0.95, $"{name} peaks at {peak}");
        // A flattened top (several equal extreme samples in a row) is clipping even below full scale.
        int run = 0, longest = 0;
        foreach (short s in wav.Samples)
        {
            // Samples within 1 of the peak extend the run and any other sample resets it. The data
            // is interleaved, so the limit of 2 * Channels allows two frames at the peak: 4
            // samples in stereo, 2 in mono.
            run = Math.Abs((int)s) >= peak - 1 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest <= 2 * wav.Channels, $"{name} has a flat top of {longest} samples");
    }

    [Theory]
    [MemberData(nameof(MusicClips))]
    public void Music_loops_seamlessly_for_at_least_30_seconds(string name)
    {
        var wav = Committed(name);
        Assert.True(wav.Seconds >= 30, $"{name} is {wav.Seconds:0.0} s long");
        for (int c = 0; c < wav.Channels; c++)
        {
            var ch = Channel(wav, c);
            var steps = new int[ch.Length - 1];
            for (int i = 1; i < ch.Length; i++) steps[i - 1] = Math.Abs(ch[i] - ch[i - 1]);
            Array.Sort(steps);
            // The 99.9th percentile of the neighbour-to-neighbour steps is the yardstick for the
            // loop. With 1,000,000 steps it is the one at index 999,000, so a few extreme jumps
            // cannot raise the limit. The jump from last sample to first must not exceed it,
            // otherwise the repeat would stand out as a click.
            int typicalLargeStep = steps[(int)(steps.Length * 0.999)];
            int wrap = Math.Abs(ch[0] - ch[^1]);
            Assert.True(wrap <= typicalLargeStep, $"{name} channel {c} jumps by {wrap} at the loop point (p99.9 step {typicalLargeStep})");
            // The loop must not join through silence either: both ends carry the music.
            Assert.True(WindowRms(ch, 0, 3200) > 300 && WindowRms(ch, ch.Length - 3200, 3200) > 300, $"{name} fades at its loop point");
        }
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Effect_starts_and_ends_in_silence(string name)
    {
        var wav = Committed(name);
        // For a clip with several channels this reads the first channel at the start and the last
        // channel at the end.
        Assert.True(Math.Abs((int)wav.Samples[0]) < 100 && Math.Abs((int)wav.Samples[^1]) < 100,
            $"{name} starts at {wav.Samples[0]} and ends at {wav.Samples[^1]}");
    }

    [Fact]
    public void Music_sits_below_every_effect()
    {
        // Music is represented by its loudest track, so an effect that passes is above the others
        // too. The factor 1.4 is about 3 dB.
        double loudestMusic = SoundCatalog.All.Where(e => e.IsMusic).Max(e => MaxShortTermRms(Committed(e.Name)));
        foreach (var effect in SoundCatalog.All.Where(e => !e.IsMusic))
        {
            double rms = MaxShortTermRms(Committed(effect.Name));
            Assert.True(rms > loudestMusic * 1.4, $"{effect.Name} ({rms:0}) is not clearly above the music ({loudestMusic:0})");
        }
    }

    [Fact]
    public void Music_tracks_differ_in_tempo_and_length()
    {
        var main = Committed("main");
        var fight = Committed("fight");
        Assert.NotEqual(main.Frames, fight.Frames);
        // Different lengths alone could come from trimming the same tune, so the first 32000
        // samples of channel 0 must differ as well. Both tracks need at least that many frames or
        // AsSpan throws.
        Assert.False(Channel(main, 0).AsSpan(0, 32000).SequenceEqual(Channel(fight, 0).AsSpan(0, 32000)));
    }

    private static int[] Channel(WavFile wav, int c)
    {
        var ch = new int[wav.Frames];
        for (int i = 0; i < ch.Length; i++) ch[i] = wav.Samples[i * wav.Channels + c];
        return ch;
    }

    private static double WindowRms(int[] ch, int start, int length)
    {
        double sum = 0;
        // Squaring as double avoids the int overflow that summing many squared 16-bit samples
        // would cause.
        for (int i = start; i < start + length; i++) sum += (double)ch[i] * ch[i];
        return Math.Sqrt(sum / length);
    }

    /// <summary>The loudest 50 ms of a clip: how loud it is heard at its strongest moment.</summary>
    private static double MaxShortTermRms(WavFile wav)
    {
        var mono = new int[wav.Frames];
        for (int i = 0; i < mono.Length; i++)
        {
            int sum = 0;
            for (int c = 0; c < wav.Channels; c++) sum += wav.Samples[i * wav.Channels + c];
            mono[i] = sum / wav.Channels;
        }
        int window = wav.SampleRate / 20;
        double best = 0;
        // Windows last a twentieth of a second and advance by half their length, so a short burst
        // is not split between two neighbours. At 32000 Hz that is 1600 frames in steps of 800. A
        // remainder shorter than a window is left out, and a clip shorter than one window yields
        // 0.
        for (int start = 0; start + window <= mono.Length; start += window / 2)
        {
            best = Math.Max(best, WindowRms(mono, start, window));
        }
        return best;
    }
}
