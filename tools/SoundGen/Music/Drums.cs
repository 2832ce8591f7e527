/*
 * Adds one drum hit per call to a bus, computed sample by sample from its start time. Kick is a
 * swept sine, while the others filter NoiseSource through Svf; exponential decays with a short
 * linear attack shape the hits, and Riser swells instead. Samples are summed into the
 * StereoBuffer, so hits overlap and wrap on a looping bus. No state outlives a call, and equal
 * seeds repeat the same noise.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>Synthesised drum hits; each hit seeds its own noise so the result never depends on call order.</summary>
public static class Drums
{
    public static void Kick(StereoBuffer bus, double start, double vel, double punch = 1)
    {
        int sr = bus.SampleRate;
        int n = (int)(0.45 * sr);
        int s0 = bus.ToIndex(start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // Pitch falls from 154 Hz towards 44 Hz at punch 1; summing the step into phase keeps
            // the sine continuous while it moves.
            double hz = 44 + 110 * punch * DMath.Exp(-t / 0.035);
            phase += hz / sr;
            double env = DMath.Exp(-t / 0.16) * Math.Min(1, t / 0.001);
            // Takes the last 99 samples down to a factor of 0.01, so the cut at n makes no click.
            if (i > n - 100) env *= (n - i) / 100.0;
            double click = DMath.Exp(-t / 0.003) * 0.3 * punch;
            double x = DMath.Tanh((Osc.Sine(phase) * env + click * Osc.Sine(phase * 7)) * 1.6);
            // Velocity comes after the saturation, so it changes the level but not the tone.
            bus.Add(s0 + i, x * vel * 0.8, x * vel * 0.8);
        }
    }

    public static void Snare(StereoBuffer bus, double start, double vel, uint seed)
    {
        int sr = bus.SampleRate;
        int n = (int)(0.3 * sr);
        int s0 = bus.ToIndex(start);
        var noise = new NoiseSource(seed);
        var f = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            f.Process(noise.Next(), 2200, 0.2);
            double tone = DMath.Sin(DMath.TwoPi * (185 + 60 * DMath.Exp(-t / 0.01)) * t) * DMath.Exp(-t / 0.05);
            double env = DMath.Exp(-t / 0.075) * Math.Min(1, t / 0.0008);
            if (i > n - 100) env *= (n - i) / 100.0;
            double x = (f.Band * 1.6 + f.High * 0.5) * env + tone * 0.5;
            bus.Add(s0 + i, x * vel * 0.45, x * vel * 0.45);
        }
    }

    public static void Hat(StereoBuffer bus, double start, double vel, double pan, bool open, uint seed)
    {
        int sr = bus.SampleRate;
        double decay = open ? 0.12 : 0.03;
        // Six decay times leave about 0.0025 of the level: 0.18 s closed, 0.72 s open.
        int n = (int)(decay * 6 * sr);
        int s0 = bus.ToIndex(start);
        var noise = new NoiseSource(seed);
        var f = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            f.Process(noise.Next(), 8000, 0.3);
            double env = DMath.Exp(-t / decay) * Math.Min(1, t / 0.0005);
            if (i > n - 100) env *= (n - i) / 100.0;
            bus.AddPanned(s0 + i, f.High * env * vel * 0.16, pan);
        }
    }

    /// <summary>Filtered noise sweeping up over <paramref name="dur"/>: a build into the next section.</summary>
    public static void Riser(StereoBuffer bus, double start, double dur, double vel, uint seed)
    {
        int sr = bus.SampleRate;
        int n = (int)(dur * sr);
        int s0 = bus.ToIndex(start);
        var noiseL = new NoiseSource(seed);
        // A different seed per side makes the two noises differ, which spreads the sound wide.
        var noiseR = new NoiseSource(seed * 7 + 1);
        var fl = new Svf(sr);
        var fr = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            // Climbs five octaves, from 300 Hz towards 9600 Hz.
            double cutoff = 300 * DMath.Exp2(u * 5);
            fl.Process(noiseL.Next(), cutoff, 0.6);
            fr.Process(noiseR.Next(), cutoff, 0.6);
            double env = u * u * Math.Min(1, (n - i) / (0.01 * sr));
            bus.Add(s0 + i, fl.Band * env * vel * 0.3, fr.Band * env * vel * 0.3);
        }
    }
}
