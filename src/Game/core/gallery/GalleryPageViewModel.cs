/*
 * Keeps the main page's state and announces each assignment through PropChanged. CoinText and
 * VolumeText store nothing: they are computed from the amount and the volume on each read, so the
 * setters of those two values also have to announce the text.
 */
using System.Globalization;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>What the gallery's main page shows: coins, a two-way switch and slider, a status line and a list.</summary>
[DataBinding]
public sealed class GalleryPageViewModel : ViewModel
{
    private int mCoinAmount;
    private bool mIsSoundOn = true;
    private float mVolume = 0.65f;
    private string mStatus = "";
    private ObservableList<GalleryItemViewModel>? mItems;

    [DataBinding]
    public int CoinAmount
    {
        get => mCoinAmount;
        set
        {
            mCoinAmount = value;
            PropChanged("CoinAmount");
            // CoinText has no setter to announce it; without this call a bound label would keep
            // the old amount.
            PropChanged("CoinText");
        }
    }

    /// <summary>The coins with thousands separators.</summary>
    [DataBinding]
    public string CoinText => mCoinAmount.ToString("N0", CultureInfo.InvariantCulture);

    [DataBinding]
    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set
        {
            mIsSoundOn = value;
            PropChanged("IsSoundOn");
        }
    }

    [DataBinding]
    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = value;
            PropChanged("Volume");
            PropChanged("VolumeText");
        }
    }

    /// <summary>
    /// Rounds to a whole percent: 0.65 gives "65 %" and 0.3 gives "30 %". The value is not clamped,
    /// so a volume above 1 would read as more than 100 %.
    /// </summary>
    [DataBinding]
    public string VolumeText => ((int)MathF.Round(mVolume * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    [DataBinding]
    public string Status
    {
        get => mStatus;
        set
        {
            mStatus = value;
            PropChanged("Status");
        }
    }

    [DataBinding]
    public ObservableList<GalleryItemViewModel>? Items
    {
        get => mItems;
        set
        {
            mItems = value;
            PropChanged("Items");
        }
    }
}
