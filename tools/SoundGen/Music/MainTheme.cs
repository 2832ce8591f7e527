using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// "main": the menu track. Calm, hopeful night-drive synthwave in F major at 96 BPM, 16 bars (40 s):
/// pads and a glassy arpeggio first, then drums and a singing lead; it loops back to the quiet half.
/// </summary>
public static class MainTheme
{
    private static readonly int[][] Chords =
    {
        new[] { 53, 57, 60, 64 }, // Fmaj7
        new[] { 57, 60, 64, 67 }, // Am7
        new[] { 50, 57, 60, 65 }, // Dm7
        new[] { 53, 57, 58, 62 }, // Bbmaj7
    };

    private static readonly int[] Roots = { 41, 45, 38, 34 };

    // (bar, beat, length in beats, note) of the lead in the second half.
    private static readonly (int Bar, double Beat, double Len, int Note)[] Melody =
    {
        (8, 0, 1.5, 69), (8, 1.5, 0.5, 72), (8, 2, 2, 76),
        (9, 0, 1, 74), (9, 1, 1, 72), (9, 2, 2, 69),
        (10, 0, 1.5, 67), (10, 1.5, 0.5, 69), (10, 2, 2, 72),
        (11, 0, 1, 76), (11, 1, 1, 74), (11, 2, 1, 72), (11, 3, 1, 69),
        (12, 0, 1.5, 74), (12, 1.5, 0.5, 72), (12, 2, 2, 69),
        (13, 0, 1, 77), (13, 1, 1, 76), (13, 2, 2, 74),
        (14, 0, 1.5, 74), (14, 1.5, 0.5, 72), (14, 2, 1, 74), (14, 3, 1, 77),
        (15, 0, 2, 76), (15, 2, 2, 72),
    };

    public static StereoBuffer Render(int sampleRate)
    {
        var song = new Song(sampleRate, 96, 4, 16);
        var pads = song.NewBus();
        var bass = song.NewBus();
        var arp = song.NewBus();
        var lead = song.NewBus();
        var drums = song.NewBus();

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = (bar / 2) % Chords.Length;
            var chord = Chords[c];
            bool secondHalf = bar >= 8;
            if (bar % 2 == 0)
            {
                foreach (int note in chord)
                {
                    Synths.Pad(pads, song.At(bar, 0), song.Beats(8) - 0.2, DMath.NoteHz(note), 0.8, secondHalf ? 0.75 : 0.5);
                }
                Synths.Bell(arp, song.At(bar, 0), DMath.NoteHz(chord[3] + 24), secondHalf ? 0.25 : 0.4, 0.3);
            }

            // Arpeggio: chord tones up and down over two octaves, sixteenth notes.
            int[] order = { 0, 1, 2, 3, 4, 5, 6, 7, 6, 5, 4, 3, 2, 1, 2, 3 };
            for (int s = 0; s < 16; s++)
            {
                int k = order[s];
                int note = chord[k % 4] + 12 * (k / 4) + 12;
                double vel = (s % 4 == 0 ? 0.9 : 0.6) * (secondHalf ? 0.8 : 1.0);
                double pan = s % 2 == 0 ? -0.35 : 0.35;
                Synths.Pluck(arp, song.At(bar, s * 0.25), song.Beats(0.2), DMath.NoteHz(note), vel, pan, 0.18);
            }

            // Bass: a relaxed dotted rhythm on the root.
            int root = Roots[c];
            double bassVel = secondHalf ? 1.0 : 0.8;
            Synths.Bass(bass, song.At(bar, 0), song.Beats(1.4), DMath.NoteHz(root), bassVel, 0.1);
            Synths.Bass(bass, song.At(bar, 1.5), song.Beats(0.4), DMath.NoteHz(root + 12), bassVel * 0.7, 0.1);
            Synths.Bass(bass, song.At(bar, 2), song.Beats(1.4), DMath.NoteHz(root), bassVel, 0.1);
            Synths.Bass(bass, song.At(bar, 3.5), song.Beats(0.4), DMath.NoteHz(root + 7), bassVel * 0.7, 0.1);

            // Drums: off-beat hats from bar 4, a full soft groove in the second half.
            for (int e = 0; e < 8; e++)
            {
                bool off = e % 2 == 1;
                if (!secondHalf && (bar < 4 || !off)) continue;
                uint seed = (uint)(1000 + bar * 16 + e);
                Drums.Hat(drums, song.At(bar, e * 0.5), off ? 0.8 : 0.45, 0.25, open: e == 7, seed);
            }
            if (secondHalf)
            {
                Drums.Kick(drums, song.At(bar, 0), 0.85, 0.8);
                Drums.Kick(drums, song.At(bar, 2.5), 0.7, 0.8);
                Drums.Snare(drums, song.At(bar, 1), 0.55, (uint)(5000 + bar * 2));
                Drums.Snare(drums, song.At(bar, 3), 0.55, (uint)(5001 + bar * 2));
            }
        }

        foreach (var (bar, beat, len, note) in Melody)
        {
            Synths.Lead(lead, song.At(bar, beat), song.Beats(len) * 0.92, DMath.NoteHz(note), 0.9, 0.1, 0.45);
        }

        song.Pump(pads, 0.25, 0.18);
        song.Pump(bass, 0.2, 0.12);
        Effects.PingPong(arp, song.Beats(0.75), 0.45, 0.5, 3500);
        Effects.PingPong(lead, song.Beats(0.75), 0.3, 0.3, 3000);

        var mix = song.NewBus();
        mix.MixFrom(pads, 0.9);
        mix.MixFrom(bass, 0.8);
        mix.MixFrom(arp, 0.55);
        mix.MixFrom(lead, 0.75);
        Effects.Reverb(mix, 0.85, 0.4, 0.35);
        mix.MixFrom(drums, 0.8);
        return mix;
    }
}
