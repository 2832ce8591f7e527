/*
 * Renders the whole track into one looping StereoBuffer. Song turns bars and beats into seconds,
 * and the bar loop writes pads, bass, stabs, riff and drums to their buses, switching parts by
 * section; the Melody table is then added to the lead bus. Ducking, echo and summing follow once
 * the notes are written, since they work on finished buffers. Drum seeds come from bar and step,
 * so rendering again at the same rate gives the same samples.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// "fight": the match track. Tense, driving A-minor electro at 140 BPM, 24 bars (about 41 s):
/// a galloping bass under four-on-the-floor, then stabs and a lead, then a sixteenth riff; each
/// section ends on a riser, the last one leading back into the loop's start.
/// </summary>
public static class FightTheme
{
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 }, // Am
        new[] { 53, 57, 60 }, // F
        new[] { 55, 60, 64 }, // C
        new[] { 55, 59, 62 }, // G
    };

    /// <summary>
    /// Bass notes under the same index as Chords, so the two tables must keep the same length and
    /// order.
    /// </summary>
    private static readonly int[] Roots = { 33, 29, 36, 31 };

    /// <summary>
    /// Bars and beats count from 0; the entries fill bars 8 to 15, the middle section, with four
    /// beats each.
    /// </summary>
    private static readonly (int Bar, double Beat, double Len, int Note)[] Melody =
    {
        (8, 0, 1.5, 76), (8, 1.5, 0.5, 74), (8, 2, 1, 72), (8, 3, 1, 71),
        (9, 0, 3, 69), (9, 3, 1, 72),
        (10, 0, 1.5, 69), (10, 1.5, 0.5, 72), (10, 2, 2, 77),
        (11, 0, 1, 76), (11, 1, 1, 74), (11, 2, 2, 72),
        (12, 0, 1.5, 76), (12, 1.5, 0.5, 79), (12, 2, 1, 76), (12, 3, 1, 72),
        (13, 0, 2, 74), (13, 2, 2, 76),
        (14, 0, 1.5, 74), (14, 1.5, 0.5, 71), (14, 2, 1, 67), (14, 3, 1, 71),
        (15, 0, 2, 74), (15, 2, 2, 76),
    };

    public static StereoBuffer Render(int sampleRate)
    {
        var song = new Song(sampleRate, 140, 4, 24);
        var pads = song.NewBus();
        var bass = song.NewBus();
        var stabs = song.NewBus();
        var lead = song.NewBus();
        var drums = song.NewBus();

        for (int bar = 0; bar < song.Bars; bar++)
        {
            // Each chord holds for two bars, so the eight-bar cycle restarts with each section:
            // bar 17 gives c = 0 in section 2.
            int c = (bar / 2) % Chords.Length;
            var chord = Chords[c];
            int section = bar / 8; // 0 groove, 1 melody, 2 riff
            if (bar % 2 == 0)
            {
                foreach (int note in chord)
                {
                    Synths.Pad(pads, song.At(bar, 0), song.Beats(8) - 0.1, DMath.NoteHz(note - 12), 0.7, 0.35 + 0.2 * section);
                }
            }

            // Galloping bass: eighths, octave pops on the off-beats.
            int root = Roots[c];
            for (int e = 0; e < 8; e++)
            {
                // The eighth at e = 3 stays on the root; 1, 5 and 7 jump up an octave.
                int note = e % 2 == 1 && e != 3 ? root + 12 : root;
                Synths.Bass(bass, song.At(bar, e * 0.5), song.Beats(0.42), DMath.NoteHz(note), e % 2 == 0 ? 1 : 0.75, 0.7);
            }

            // Stabs on the off-beats once the melody section starts.
            if (section >= 1)
            {
                for (int b = 0; b < 4; b++)
                {
                    foreach (int note in chord)
                    {
                        Synths.Pluck(stabs, song.At(bar, b + 0.5), song.Beats(0.2), DMath.NoteHz(note + 12), 0.45, note % 2 == 0 ? -0.4 : 0.4, 0.12);
                    }
                }
            }

            // Riff: chord tones in sixteenths, climbing.
            if (section == 2)
            {
                int[] order = { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 3, 4, 5 };
                for (int s = 0; s < 16; s++)
                {
                    int k = order[s];
                    // k counts chord tones upwards through the octaves: on Am, k = 4 gives
                    // chord[1] + 12 + 12 = 84.
                    int note = chord[k % 3] + 12 * (k / 3) + 12;
                    Synths.Lead(lead, song.At(bar, s * 0.25), song.Beats(0.2), DMath.NoteHz(note), s % 4 == 0 ? 0.8 : 0.55, s % 2 == 0 ? -0.2 : 0.2, 0.25);
                }
            }

            for (int b = 0; b < 4; b++)
            {
                Drums.Kick(drums, song.At(bar, b), 1.0, 1.0);
            }
            if (section == 0)
            {
                Drums.Snare(drums, song.At(bar, 2), 0.8, (uint)(7000 + bar));
            }
            else
            {
                // Even seeds go to beat 1 and odd ones to beat 3, so no two of these hits share
                // their noise.
                Drums.Snare(drums, song.At(bar, 1), 0.85, (uint)(7100 + bar * 2));
                Drums.Snare(drums, song.At(bar, 3), 0.85, (uint)(7101 + bar * 2));
            }
            for (int s = 0; s < 16; s++)
            {
                bool open = section == 2 && s % 4 == 2;
                // Loudest on the off-beat eighth (0.9) and softest on the beat (0.4), where the
                // kick sounds.
                double vel = s % 4 == 2 ? 0.9 : s % 2 == 0 ? 0.4 : 0.6;
                Drums.Hat(drums, song.At(bar, s * 0.25), vel, s % 2 == 0 ? -0.3 : 0.3, open, (uint)(9000 + bar * 16 + s));
            }
            if (bar % 8 == 7)
            {
                Drums.Riser(drums, song.At(bar, 0), song.Beats(4), 0.9, (uint)(300 + bar));
            }
        }

        foreach (var (bar, beat, len, note) in Melody)
        {
            Synths.Lead(lead, song.At(bar, beat), song.Beats(len) * 0.9, DMath.NoteHz(note), 0.95, 0, 0.5);
        }

        // Pumping comes before the echo, so the repeats of the stabs are not ducked.
        song.Pump(pads, 0.55, 0.14);
        song.Pump(bass, 0.45, 0.1);
        song.Pump(stabs, 0.3, 0.1);
        Effects.PingPong(stabs, song.Beats(0.75), 0.35, 0.35, 4000);
        Effects.PingPong(lead, song.Beats(0.5), 0.3, 0.3, 3500);

        var mix = song.NewBus();
        mix.MixFrom(pads, 0.6);
        mix.MixFrom(stabs, 0.7);
        mix.MixFrom(lead, 0.7);
        Effects.Reverb(mix, 0.7, 0.5, 0.25);
        // Bass and drums join after the reverb, which changes mix in place, so they stay dry.
        mix.MixFrom(bass, 0.85);
        mix.MixFrom(drums, 0.9);
        return mix;
    }
}
