namespace SoundGen.Dsp;

/// <summary>
/// A stereo mix bus. A looping bus wraps writes past its end to its start, so note tails that ring
/// over the loop point sound at the loop's beginning and the loop joins without a seam.
/// </summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int sampleRate, int length, bool looping)
    {
        SampleRate = sampleRate;
        Left = new double[length];
        Right = new double[length];
        Looping = looping;
    }

    public int SampleRate { get; }
    public int Length => Left.Length;
    public bool Looping { get; }
    public double[] Left { get; }
    public double[] Right { get; }

    public void Add(int index, double left, double right)
    {
        if (Looping)
        {
            index %= Length;
            if (index < 0) index += Length;
        }
        else if ((uint)index >= (uint)Length)
        {
            return;
        }
        Left[index] += left;
        Right[index] += right;
    }

    /// <summary>Adds a mono sample with an equal-power pan (-1 left .. +1 right).</summary>
    public void AddPanned(int index, double value, double pan)
    {
        double a = (DMath.Clamp01((pan + 1) * 0.5)) * DMath.Pi / 2;
        Add(index, value * DMath.Cos(a), value * DMath.Sin(a));
    }

    public void MixFrom(StereoBuffer other, double gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);
}
