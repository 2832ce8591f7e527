/*
 * Renders single notes sample by sample and adds them to a bus, so chords and overlapping tails
 * simply sum. Each voice builds a waveform from Osc or DMath, shapes it with an envelope and,
 * except for Bell, filters it through an Svf made for that note, so one note's filter state does
 * not reach another. dur is the held length, and the release comes on top, so a note sounds longer
 * than asked. Bell takes no dur and just decays.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>The melodic voices: each renders one note into a bus at a time in seconds.</summary>
public static class Synths
{
    /// <summary>Wide detuned-saw pad with a slow filter swell.</summary>
    public static void Pad(StereoBuffer bus, double start, double dur, double hz, double vel, double brightness)
    {
        int sr = bus.SampleRate;
        double attack = 0.6, release = 1.2;
        int n = (int)((dur + release) * sr);
        int s0 = bus.ToIndex(start);
        // Detune is in semitones, at most 12 cents, and pairs with pans by index.
        double[] detune = { -0.11, -0.045, 0, 0.05, 0.12 };
        double[] pans = { -0.8, -0.35, 0, 0.35, 0.8 };
        var phases = new double[detune.Length];
        var steps = new double[detune.Length];
        var gainL = new double[detune.Length];
        var gainR = new double[detune.Length];
        for (int v = 0; v < phases.Length; v++)
        {
            // Staggered starts keep the five saws from jumping together in the first cycle.
            phases[v] = 0.17 * v;
            steps[v] = hz * DMath.Exp2(detune[v] / 12) / sr;
            // Equal-power pan: -1 gives angle 0, all left; 0 gives pi/4, about 0.707 on both
            // sides.
            double a = (pans[v] + 1) * DMath.Pi / 4;
            gainL[v] = DMath.Cos(a);
            gainR[v] = DMath.Sin(a);
        }
        var fl = new Svf(sr);
        var fr = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = t < attack ? t / attack : 1;
            // The fade starts at a factor of 1, so even a dur shorter than the attack joins
            // without a jump.
            if (t > dur) env *= Math.Max(0, 1 - (t - dur) / release);
            double l = 0, r = 0;
            for (int v = 0; v < detune.Length; v++)
            {
                double x = Osc.Saw(phases[v], steps[v]);
                phases[v] += steps[v];
                l += x * gainL[v];
                r += x * gainR[v];
            }
            // Opens over 1.2 s while a 0.2 Hz sine sways it by 200 Hz; brightness 0.5 settles
            // around 1400 Hz.
            double cutoff = 300 + brightness * 2200 * DMath.Clamp01(t / (attack * 2)) + 200 * DMath.Sin(DMath.TwoPi * 0.2 * t);
            fl.Process(l, cutoff, 0.2);
            fr.Process(r, cutoff, 0.2);
            bus.Add(s0 + i, fl.Low * env * vel * 0.2, fr.Low * env * vel * 0.2);
        }
    }

    /// <summary>Short plucked saw/square with a falling filter: arpeggios.</summary>
    public static void Pluck(StereoBuffer bus, double start, double dur, double hz, double vel, double pan, double decay = 0.22)
    {
        int sr = bus.SampleRate;
        int n = (int)((dur + decay * 4) * sr);
        int s0 = bus.ToIndex(start);
        var f = new Svf(sr);
        double p1 = 0, p2 = 0.25;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = DMath.Exp(-t / decay) * Math.Min(1, t / 0.002);
            // The exponential alone would not reach zero, so this takes it there over the four
            // decay times counted in n.
            if (t > dur) env *= Math.Max(0, 1 - (t - dur) / (decay * 4));
            double dt1 = hz / sr, dt2 = hz * 1.004 / sr;
            // The square runs 0.4% sharp, which makes the pair beat slowly.
            double x = 0.6 * Osc.Saw(p1, dt1) + 0.4 * Osc.Square(p2, dt2, 0.3);
            p1 += dt1;
            p2 += dt2;
            f.Process(x, 400 + 5200 * DMath.Exp(-t / (decay * 0.7)), 0.35);
            bus.AddPanned(s0 + i, f.Low * env * vel * 0.3, pan);
        }
    }

    /// <summary>Saw bass with a sine sub; <paramref name="grit"/> opens the filter and adds drive.</summary>
    public static void Bass(StereoBuffer bus, double start, double dur, double hz, double vel, double grit)
    {
        int sr = bus.SampleRate;
        double release = 0.03;
        int n = (int)((dur + release) * sr);
        int s0 = bus.ToIndex(start);
        var f = new Svf(sr);
        double p = 0, ps = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Math.Min(1, t / 0.004);
            if (t > dur) env *= Math.Max(0, 1 - (t - dur) / release);
            double dt = hz / sr;
            double saw = Osc.Saw(p, dt);
            double sub = Osc.Sine(ps);
            p += dt;
            ps += dt;
            double cutoff = 180 + (500 + 1500 * grit) * DMath.Exp(-t / 0.12);
            f.Process(saw, cutoff, 0.3 + 0.4 * grit);
            double x = f.Low * (0.7 + grit) + sub * 0.8;
            // The division takes back some of the loudness the drive adds: at grit 0.7 the input
            // grows 2.4 times and the result is divided by 1.7.
            x = DMath.Tanh(x * (1 + 2 * grit)) / (1 + grit);
            bus.Add(s0 + i, x * env * vel * 0.45, x * env * vel * 0.45);
        }
    }

    /// <summary>Singing square lead with delayed vibrato.</summary>
    public static void Lead(StereoBuffer bus, double start, double dur, double hz, double vel, double pan, double width = 0.4)
    {
        int sr = bus.SampleRate;
        double release = 0.15;
        int n = (int)((dur + release) * sr);
        int s0 = bus.ToIndex(start);
        var f = new Svf(sr);
        double p1 = 0, p2 = 0.5;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // Rises in 10 ms, then sinks from full level towards 0.75 while held.
            double env = Math.Min(1, t / 0.01) * (0.75 + 0.25 * DMath.Exp(-t / 0.15));
            if (t > dur) env *= Math.Max(0, 1 - (t - dur) / release);
            // Vibrato starts at 0.2 s, is full at 0.5 s and bends the pitch by up to 0.4%; it
            // scales the phase step, so the wave stays continuous.
            double vib = 1 + 0.004 * DMath.Clamp01((t - 0.2) / 0.3) * DMath.Sin(DMath.TwoPi * 5.5 * t);
            double dt1 = hz * vib / sr, dt2 = hz * vib * 1.003 / sr;
            double x = 0.5 * Osc.Square(p1, dt1, width) + 0.5 * Osc.Saw(p2, dt2);
            p1 += dt1;
            p2 += dt2;
            f.Process(x, 1400 + 2600 * DMath.Exp(-t / 0.3), 0.25);
            bus.AddPanned(s0 + i, f.Low * env * vel * 0.22, pan);
        }
    }

    /// <summary>Bell: two-operator FM with a long decay, for sparkle and highlights.</summary>
    public static void Bell(StereoBuffer bus, double start, double hz, double vel, double pan, double decay = 0.9)
    {
        int sr = bus.SampleRate;
        int n = (int)(decay * 5 * sr);
        int s0 = bus.ToIndex(start);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = DMath.Exp(-t / decay) * Math.Min(1, t / 0.002);
            // The modulation fades faster than the level, so the strike is bright and the tail
            // nears a plain sine.
            double index = 2.2 * DMath.Exp(-t / (decay * 0.4));
            double mod = DMath.Sin(DMath.TwoPi * hz * 3.5 * t) * index;
            double x = DMath.Sin(DMath.TwoPi * hz * t + mod);
            // Five decay times still leave about 0.0067 of the level, so the end is faded to avoid
            // a click.
            if (i > n - 200) env *= (n - i) / 200.0;
            bus.AddPanned(s0 + i, x * env * vel * 0.25, pan);
        }
    }
}
