/*
 * Synthesises five one-shot clips entirely in code. Each public method allocates a non-looping
 * buffer, adds its layers at chosen start times and returns it; SoundCatalog then removes DC,
 * normalises, fades and converts it to mono. Beep and Chime are the shared tone voices, while
 * sweeps and noise are computed sample by sample in the methods themselves. Noise seeds are fixed
 * numbers, because the built clips are compared byte for byte with the committed files.
 */
using SoundGen.Dsp;
using SoundGen.Music;

namespace SoundGen.Sfx;

/// <summary>The one-shot effect clips. Each starts and ends at silence so it never clicks.</summary>
public static class SoundEffects
{
    /// <summary>"countdown_time": three ticks a second apart for 3-2-1, then a higher "go" on the third second.</summary>
    public static StereoBuffer Countdown(int sr)
    {
        // The last beeps start at 3 s and run 0.55 s including their release, so 3.75 s leaves 0.2
        // s of silence after them.
        var bus = new StereoBuffer(sr, (int)(3.75 * sr), looping: false);
        for (int k = 0; k < 3; k++)
        {
            Beep(bus, k, 0.16, DMath.NoteHz(81), 0.8);
        }
        // Note 93 is twelve above the ticks' 81; the quieter 88 starts with it to thicken the
        // "go".
        Beep(bus, 3, 0.5, DMath.NoteHz(93), 1.0);
        Beep(bus, 3, 0.5, DMath.NoteHz(88), 0.45);
        return bus;
    }

    /// <summary>"jinbi": the classic two-note coin chime with a sparkle.</summary>
    public static StereoBuffer Coin(int sr)
    {
        var bus = new StereoBuffer(sr, (int)(0.7 * sr), looping: false);
        // This note holds for 0.07 s and then decays for another 0.15 s, so its tail overlaps the
        // second note instead of leaving a hole.
        Chime(bus, 0, 0.07, DMath.NoteHz(83), 0.8, 0.05);
        Chime(bus, 0.07, 0.45, DMath.NoteHz(88), 1.0, 0.16);
        Synths.Bell(bus, 0.07, DMath.NoteHz(100), 0.35, 0, 0.1);
        return bus;
    }

    /// <summary>"speedup": a rising whoosh and engine sweep that ends on a bright ping.</summary>
    public static StereoBuffer SpeedUp(int sr)
    {
        double len = 1.0;
        var bus = new StereoBuffer(sr, (int)(len * sr), looping: false);
        var noise = new NoiseSource(4242);
        var fn = new Svf(sr);
        var fs = new Svf(sr);
        double p1 = 0, p2 = 0;
        int n = (int)(0.7 * sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr, u = t / 0.7;
            // The level rises over 20 ms, holds until u = 0.8 (0.56 s), then falls linearly to
            // zero at 0.7 s, where the loop stops.
            double env = Math.Min(1, t / 0.02) * (u < 0.8 ? 1 : (1 - u) / 0.2);
            // The pitch rises exponentially, by 3.2 octaves in total: from 110 Hz to about 1011
            // Hz.
            double hz = 110 * DMath.Exp2(u * 3.2);
            double dt = hz / sr;
            double saw = Osc.Saw(p1, dt) + Osc.Saw(p2, dt * 1.5);
            // Phase is accumulated in cycles because the pitch changes on each sample; computing
            // it as hz * t would bend the sweep. The second saw runs at 1.5 times the rate, so it
            // needs its own phase.
            p1 += dt;
            p2 += dt * 1.5;
            fs.Process(saw, 400 + 5000 * u, 0.5);
            fn.Process(noise.Next(), 500 * DMath.Exp2(u * 4), 0.7);
            double x = DMath.Tanh(fs.Low * 0.9 + fn.Band * 1.2);
            bus.Add(i, x * env * 0.6, x * env * 0.6);
        }
        // The ping enters at 0.62 s, while the sweep is still fading out, so the two overlap by
        // 0.08 s.
        Chime(bus, 0.62, 0.3, DMath.NoteHz(96), 0.5, 0.12);
        return bus;
    }

    /// <summary>"wudi": a shimmering major arpeggio over a swelling choir-like pad: power up.</summary>
    public static StereoBuffer Invincible(int sr)
    {
        var bus = new StereoBuffer(sr, (int)(1.6 * sr), looping: false);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int k = 0; k < notes.Length; k++)
        {
            // Bells enter 60 ms apart, the last at 0.3 s, and ring over each other.
            Synths.Bell(bus, k * 0.06, DMath.NoteHz(notes[k]), 0.8, 0, 0.35);
        }
        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            Synths.Pad(bus, 0, 0.7, DMath.NoteHz(note), 1.2, 1.0);
        }
        var noise = new NoiseSource(777);
        var f = new Svf(sr);
        for (int i = 0; i < bus.Length; i++)
        {
            double t = (double)i / sr;
            f.Process(noise.Next(), 9000, 0.4);
            double env = DMath.Exp(-t / 0.4) * Math.Min(1, t / 0.05) * 0.15;
            bus.Add(i, f.High * env, f.High * env);
        }
        // Reverb runs on the whole bus, so it must come after the bells, pads and noise; a layer
        // added later would stay dry.
        Effects.Reverb(bus, 0.6, 0.3, 0.3);
        return bus;
    }

    /// <summary>"dead": a crunchy crash, a falling tone and a low thump.</summary>
    public static StereoBuffer Dead(int sr)
    {
        var bus = new StereoBuffer(sr, (int)(1.3 * sr), looping: false);
        var noise = new NoiseSource(31337);
        var f = new Svf(sr);
        double p = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            double t = (double)i / sr;
            f.Process(noise.Next(), 300 + 6000 * DMath.Exp(-t / 0.12), 0.3);
            double crash = f.Low * DMath.Exp(-t / 0.28) * Math.Min(1, t / 0.001);
            // The tone falls from 440 Hz towards 60 Hz; after 0.18 s it has reached about 200 Hz.
            double hz = 60 + 380 * DMath.Exp(-t / 0.18);
            double dt = hz / sr;
            double tone = Osc.Square(p, dt, 0.4) * DMath.Exp(-t / 0.35) * Math.Min(1, t / 0.002);
            p += dt;
            // Crash and tone are overdriven together, and tanh keeps the result within ±1 before
            // the 0.6 gain. The kick is added afterwards, so it is not distorted with them.
            double x = DMath.Tanh((crash * 1.4 + tone * 0.5) * 2.2);
            bus.Add(i, x * 0.6, x * 0.6);
        }
        Drums.Kick(bus, 0, 1.0, 0.7);
        return bus;
    }

    /// <summary>
    /// Adds a decaying square and sine mix to both channels equally. The note lasts dur plus a 50
    /// ms release, and dur must be above zero because the decay divides by it.
    /// </summary>
    private static void Beep(StereoBuffer bus, double start, double dur, double hz, double vel)
    {
        int sr = bus.SampleRate;
        int s0 = bus.ToIndex(start);
        int n = (int)((dur + 0.05) * sr);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // The decay reaches exp(-2/3), about 0.51, at t = dur whatever the duration. The
            // release starts from that same value and ramps to zero, so the two halves join
            // without a step.
            double env = Math.Min(1, t / 0.004) * (t < dur ? DMath.Exp(-t / (dur * 1.5)) : DMath.Exp(-dur / (dur * 1.5)) * Math.Max(0, 1 - (t - dur) / 0.05));
            double dt = hz / sr;
            double x = 0.55 * Osc.Square(p, dt, 0.5) + 0.45 * Osc.Sine(p);
            p += dt;
            bus.Add(s0 + i, x * env * vel * 0.5, x * env * vel * 0.5);
        }
    }

    /// <summary>
    /// Unlike Beep, holds full level for dur and only then decays exponentially, with decay as the
    /// time constant in seconds.
    /// </summary>
    private static void Chime(StereoBuffer bus, double start, double dur, double hz, double vel, double decay)
    {
        int sr = bus.SampleRate;
        int s0 = bus.ToIndex(start);
        int n = (int)((dur + decay * 3) * sr);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Math.Min(1, t / 0.002) * (t < dur ? 1 : DMath.Exp(-(t - dur) / decay));
            // After three time constants about 5% of the level remains, so the last 99 samples are
            // also ramped down, from 0.99 to 0.01, to avoid a click at the cut.
            if (i > n - 100) env *= (n - i) / 100.0;
            double dt = hz / sr;
            double x = 0.5 * Osc.Square(p, dt, 0.25) + 0.5 * Osc.Sine(p);
            p += dt;
            bus.Add(s0 + i, x * env * vel * 0.5, x * env * vel * 0.5);
        }
    }
}
