using System.Globalization;

namespace Game;

/// <summary>Coin amounts as players read them, with thousands separators ("14,536"). The last text is kept, so a
/// screen that rewrites its coin total every tick allocates only when the total changes.</summary>
public static class CoinText
{
    private static int sLastValue;
    private static string sLastText = "0";

    public static string Of(int nCoins)
    {
        if (nCoins != sLastValue)
        {
            sLastText = nCoins.ToString("N0", CultureInfo.InvariantCulture);
            sLastValue = nCoins;
        }
        return sLastText;
    }
}
