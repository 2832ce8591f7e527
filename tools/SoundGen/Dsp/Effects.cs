/*
 * Adds echo and room sound to a StereoBuffer in place. Both effects read the dry channels, build
 * the wet signal in separate arrays and add it only after the last pass, so the second pass of a
 * looping bus sees the same input as the first. Delay lines, positions and filter states carry
 * over between passes, while the output arrays are overwritten. PingPong darkens its echoes with
 * OnePole, and Reverb runs Channel once per side.
 */
namespace SoundGen.Dsp;

/// <summary>
/// Bus effects. On a looping bus every effect runs over the buffer twice and keeps the second
/// pass, so its state at the loop point is the steady state and echoes of the end reach the start.
/// </summary>
public static class Effects
{
    /// <summary>Ping-pong echo, wet only added on top of the dry signal.</summary>
    public static void PingPong(StereoBuffer bus, double delaySeconds, double feedback, double wet, double dampHz)
    {
        // At least one sample, since the lines are indexed at once and the position is wrapped
        // modulo d.
        int d = Math.Max(1, bus.ToIndex(delaySeconds));
        var lineL = new double[d];
        var lineR = new double[d];
        var dampL = new OnePole(bus.SampleRate, dampHz);
        var dampR = new OnePole(bus.SampleRate, dampHz);
        int passes = bus.Looping ? 2 : 1;
        var outL = new double[bus.Length];
        var outR = new double[bus.Length];
        int pos = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < bus.Length; i++)
            {
                double eL = lineL[pos], eR = lineR[pos];
                double inMono = (bus.Left[i] + bus.Right[i]) * 0.5;
                // The input enters the left line only and each line feeds the other, so an impulse
                // at sample 0 comes out left at d, right at 2d scaled by feedback, and left again
                // at 3d scaled by feedback squared, darker each time.
                lineL[pos] = dampL.Process(inMono + eR * feedback);
                lineR[pos] = dampR.Process(eL * feedback);
                pos = (pos + 1) % d;
                outL[i] = eL * wet;
                outR[i] = eR * wet;
            }
        }
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Left[i] += outL[i];
            bus.Right[i] += outR[i];
        }
    }

    /// <summary>A small Schroeder-style room (parallel damped combs into series all-passes).</summary>
    public static void Reverb(StereoBuffer bus, double roomSize, double damping, double wet)
    {
        // Lengths are samples at 44100 Hz; scale keeps the delay times at other rates, so 1116
        // becomes 1214 at 48000.
        int[] combs = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
        int[] allpasses = { 556, 441, 341, 225 };
        double scale = bus.SampleRate / 44100.0;
        var outL = Channel(bus, bus.Left, bus.Right, combs, allpasses, 0, scale, roomSize, damping);
        // The 23 extra samples per line make the right side ring differently from the left, which
        // gives width.
        var outR = Channel(bus, bus.Left, bus.Right, combs, allpasses, 23, scale, roomSize, damping);
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Left[i] += outL[i] * wet;
            bus.Right[i] += outR[i] * wet;
        }
    }

    private static double[] Channel(StereoBuffer bus, double[] l, double[] r, int[] combs, int[] allpasses,
        int spread, double scale, double roomSize, double damping)
    {
        var combLines = combs.Select(c => new double[Math.Max(1, (int)((c + spread) * scale))]).ToArray();
        var combPos = new int[combs.Length];
        var combStore = new double[combs.Length];
        var apLines = allpasses.Select(a => new double[Math.Max(1, (int)((a + spread) * scale))]).ToArray();
        var apPos = new int[allpasses.Length];
        // Stays below 1 for a roomSize of 0 to 1, so the combs die away: 0.7 gives 0.896 and 1
        // gives 0.98.
        double feedback = 0.7 + 0.28 * roomSize;
        var output = new double[bus.Length];
        int passes = bus.Looping ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < bus.Length; i++)
            {
                double input = (l[i] + r[i]) * 0.015;
                double acc = 0;
                for (int c = 0; c < combLines.Length; c++)
                {
                    var line = combLines[c];
                    double y = line[combPos[c]];
                    combStore[c] = y * (1 - damping) + combStore[c] * damping;
                    line[combPos[c]] = input + combStore[c] * feedback;
                    combPos[c] = (combPos[c] + 1) % line.Length;
                    acc += y;
                }
                for (int a = 0; a < apLines.Length; a++)
                {
                    var line = apLines[a];
                    double buffered = line[apPos[a]];
                    line[apPos[a]] = acc + buffered * 0.5;
                    acc = buffered - acc;
                    apPos[a] = (apPos[a] + 1) % line.Length;
                }
                output[i] = acc;
            }
        }
        return output;
    }
}
