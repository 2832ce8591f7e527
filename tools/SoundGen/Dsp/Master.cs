namespace SoundGen.Dsp;

/// <summary>
/// Final mastering: DC removal, gentle saturation, a peak ceiling and fades, then 16-bit PCM.
/// Music is mastered quieter than effects so effects always sit on top of it in the game's mix.
/// </summary>
public static class Master
{
    public static void RemoveDc(StereoBuffer bus)
    {
        double mL = bus.Left.Average(), mR = bus.Right.Average();
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Left[i] -= mL;
            bus.Right[i] -= mR;
        }
    }

    /// <summary>Soft-clips around the current peak, then scales so the peak is exactly <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(StereoBuffer bus, double peakDb, double drive = 1.2)
    {
        double peak = Peak(bus);
        if (peak <= 0) return;
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Left[i] = DMath.Tanh(bus.Left[i] / peak * drive);
            bus.Right[i] = DMath.Tanh(bus.Right[i] / peak * drive);
        }
        double g = DMath.DbToGain(peakDb) / Peak(bus);
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Left[i] *= g;
            bus.Right[i] *= g;
        }
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and ends at silence (no click).</summary>
    public static void Fade(StereoBuffer bus, double inSeconds, double outSeconds)
    {
        int nIn = bus.ToIndex(inSeconds), nOut = bus.ToIndex(outSeconds);
        for (int i = 0; i < nIn && i < bus.Length; i++)
        {
            double g = 0.5 - 0.5 * DMath.Cos(DMath.Pi * i / nIn);
            bus.Left[i] *= g;
            bus.Right[i] *= g;
        }
        for (int k = 0; k < nOut && k < bus.Length; k++)
        {
            int i = bus.Length - 1 - k;
            double g = 0.5 - 0.5 * DMath.Cos(DMath.Pi * k / nOut);
            bus.Left[i] *= g;
            bus.Right[i] *= g;
        }
    }

    public static double Peak(StereoBuffer bus)
    {
        double p = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            p = Math.Max(p, Math.Max(Math.Abs(bus.Left[i]), Math.Abs(bus.Right[i])));
        }
        return p;
    }

    public static short[] ToPcm16(StereoBuffer bus, bool stereo)
    {
        var pcm = new short[bus.Length * (stereo ? 2 : 1)];
        for (int i = 0; i < bus.Length; i++)
        {
            if (stereo)
            {
                pcm[2 * i] = Quantize(bus.Left[i]);
                pcm[2 * i + 1] = Quantize(bus.Right[i]);
            }
            else
            {
                pcm[i] = Quantize((bus.Left[i] + bus.Right[i]) * 0.5);
            }
        }
        return pcm;
    }

    private static short Quantize(double v)
    {
        double s = Math.Round(v * 32767);
        return (short)Math.Clamp(s, -32767, 32767);
    }
}
