using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>Musical time for one looping track: bars and beats to seconds, and the buses it is mixed on.</summary>
public sealed class Song
{
    public Song(int sampleRate, double bpm, int beatsPerBar, int bars)
    {
        SampleRate = sampleRate;
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        int length = (int)Math.Round(bars * beatsPerBar * BeatSeconds * sampleRate);
        Length = length;
    }

    public int SampleRate { get; }
    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public int Length { get; }
    public double BeatSeconds => 60.0 / Bpm;

    public double At(int bar, double beat) => (bar * BeatsPerBar + beat) * BeatSeconds;

    public double Beats(double beats) => beats * BeatSeconds;

    public StereoBuffer NewBus() => new(SampleRate, Length, looping: true);

    /// <summary>Ducks a bus after every beat, the pumping that glues pads and bass to the kick.</summary>
    public void Pump(StereoBuffer bus, double depth, double recoverSeconds)
    {
        double beatSamples = BeatSeconds * SampleRate;
        for (int i = 0; i < bus.Length; i++)
        {
            double inBeat = i - Math.Floor(i / beatSamples) * beatSamples;
            double t = inBeat / SampleRate;
            double g = 1 - depth * DMath.Exp(-t / recoverSeconds) * Math.Min(1, t / 0.004 + 0.2);
            bus.Left[i] *= g;
            bus.Right[i] *= g;
        }
    }
}
