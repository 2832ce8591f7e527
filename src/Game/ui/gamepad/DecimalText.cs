using System.Globalization;

namespace Game;

/// <summary>
/// Decimal texts of small non-negative numbers, made once per process and shared: the HUD rewrites eight scores
/// ten times a second, and a new string each time would give the collector work in every match.
/// </summary>
public static class DecimalText
{
    private const int kChunkSize = 1024;
    // Scores and counters stay well below this; coin totals grow with every match played, so caching every
    // number up to a million made memory climb by megabytes over a long session.
    private const int kMaxCached = 1 << 16;

    private static string?[] sTexts = new string?[kChunkSize];

    /// <summary>The invariant decimal text of <paramref name="nValue"/>; cached for 0 up to 65,535.</summary>
    public static string Of(int nValue)
    {
        if (nValue < 0 || nValue >= kMaxCached)
        {
            return nValue.ToString(CultureInfo.InvariantCulture);
        }

        // Works on a local reference so that a reader never sees a half-swapped array.
        var rTexts = sTexts;
        if (nValue >= rTexts.Length)
        {
            var nLength = rTexts.Length;
            while (nLength <= nValue)
            {
                nLength *= 2;
            }
            Array.Resize(ref rTexts, nLength);
            sTexts = rTexts;
        }

        var rText = rTexts[nValue];
        if (rText == null)
        {
            // Fill the whole chunk at once so that a growing score allocates in rare bursts, not every step.
            var nStart = nValue / kChunkSize * kChunkSize;
            for (var i = nStart; i < nStart + kChunkSize && i < rTexts.Length; i++)
            {
                rTexts[i] ??= i.ToString(CultureInfo.InvariantCulture);
            }
            rText = rTexts[nValue]!;
        }

        return rText;
    }
}
