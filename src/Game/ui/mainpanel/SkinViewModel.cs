/*
 * Carries the two item lists of the shop together with the details of one displayed skin: its
 * texts, star sprites, button flags and state. Setters with a backing field store first and then
 * call PropChanged, even when the value is unchanged, whereas ResName and SkinID are plain storage
 * without notification. Nothing here links the detail properties to the entries in the lists, so
 * the code that shows another skin has to assign every detail that differs.
 */
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The skin at the front of the showroom and, in the shop, the skin and trail lists.</summary>
[DataBinding]
public sealed class SkinViewModel : ViewModel
{
    /// <summary>
    /// Both lists start as empty instances, so code can enumerate or add to them before a list is
    /// assigned.
    /// </summary>
    private ObservableList<SkinItem> mSkinItems = new();
    private ObservableList<SkinItem> mTrailItems = new();
    private bool mIsSkin;
    private string mCoinAmount = string.Empty;
    private string mStar1Sprite = string.Empty;
    private string mStar2Sprite = string.Empty;
    private string mStar3Sprite = string.Empty;
    private string mStar4Sprite = string.Empty;
    private bool mIsConditionShow;
    private bool mIsBuyBtnActive;
    private bool mIsBuyBtnGray;
    private bool mIsComfirmBtnActive;
    private string mPrice = string.Empty;
    private bool mIsSelected;
    private bool mIsChosen;
    private bool mIsLocked;
    private string mSkinPhotoName = string.Empty;
    private string mSkinName = string.Empty;
    private string mSkinDetail = string.Empty;

    /// <summary>
    /// Announces only the replacement of the whole list. Adding or removing an entry does not pass
    /// through this setter, so such a change depends on what the ObservableList itself reports.
    /// </summary>
    [DataBinding]
    public ObservableList<SkinItem> SkinItems { get => mSkinItems; set { mSkinItems = value; PropChanged(nameof(SkinItems)); } }

    [DataBinding]
    public ObservableList<SkinItem> TrailItems { get => mTrailItems; set { mTrailItems = value; PropChanged(nameof(TrailItems)); } }

    /// <summary>The skin tab is shown (false: the trail tab).</summary>
    [DataBinding]
    public bool IsSkin { get => mIsSkin; set { mIsSkin = value; PropChanged(nameof(IsSkin)); } }

    [DataBinding]
    public string CoinAmount { get => mCoinAmount; set { mCoinAmount = value; PropChanged(nameof(CoinAmount)); } }

    /// <summary>
    /// The four star sprites are set one by one and no star count is kept here, so a skin with a
    /// different rating needs each affected sprite name assigned again.
    /// </summary>
    [DataBinding]
    public string Star1Sprite { get => mStar1Sprite; set { mStar1Sprite = value; PropChanged(nameof(Star1Sprite)); } }

    [DataBinding]
    public string Star2Sprite { get => mStar2Sprite; set { mStar2Sprite = value; PropChanged(nameof(Star2Sprite)); } }

    [DataBinding]
    public string Star3Sprite { get => mStar3Sprite; set { mStar3Sprite = value; PropChanged(nameof(Star3Sprite)); } }

    [DataBinding]
    public string Star4Sprite { get => mStar4Sprite; set { mStar4Sprite = value; PropChanged(nameof(Star4Sprite)); } }

    [DataBinding]
    public bool IsConditionShow { get => mIsConditionShow; set { mIsConditionShow = value; PropChanged(nameof(IsConditionShow)); } }

    /// <summary>
    /// Independent of IsBuyBtnGray and IsComfirmBtnActive: the setters do not exclude one another,
    /// so the caller must put the buttons into a consistent combination.
    /// </summary>
    [DataBinding]
    public bool IsBuyBtnActive { get => mIsBuyBtnActive; set { mIsBuyBtnActive = value; PropChanged(nameof(IsBuyBtnActive)); } }

    [DataBinding]
    public bool IsBuyBtnGray { get => mIsBuyBtnGray; set { mIsBuyBtnGray = value; PropChanged(nameof(IsBuyBtnGray)); } }

    [DataBinding]
    public bool IsComfirmBtnActive { get => mIsComfirmBtnActive; set { mIsComfirmBtnActive = value; PropChanged(nameof(IsComfirmBtnActive)); } }

    /// <summary>
    /// Neither ResName nor SkinID raises PropChanged; changing them alone does not tell a bound
    /// view that another skin is displayed.
    /// </summary>
    [DataBinding]
    public string ResName { get; set; } = string.Empty;

    [DataBinding]
    public int SkinID { get; set; }

    /// <summary>
    /// Text here, while SkinItem.Price is an int, so the number must be converted when an entry's
    /// price is shown.
    /// </summary>
    [DataBinding]
    public string Price { get => mPrice; set { mPrice = value; PropChanged(nameof(Price)); } }

    /// <summary>
    /// This flag, IsChosen and IsLocked are separate from the flags of the same names on SkinItem.
    /// Changing an entry's state does not change them, so both sides need updating.
    /// </summary>
    [DataBinding]
    public bool IsSelected { get => mIsSelected; set { mIsSelected = value; PropChanged(nameof(IsSelected)); } }

    [DataBinding]
    public bool IsChosen { get => mIsChosen; set { mIsChosen = value; PropChanged(nameof(IsChosen)); } }

    [DataBinding]
    public bool IsLocked { get => mIsLocked; set { mIsLocked = value; PropChanged(nameof(IsLocked)); } }

    [DataBinding]
    public string SkinPhotoName { get => mSkinPhotoName; set { mSkinPhotoName = value; PropChanged(nameof(SkinPhotoName)); } }

    [DataBinding]
    public string SkinName { get => mSkinName; set { mSkinName = value; PropChanged(nameof(SkinName)); } }

    [DataBinding]
    public string SkinDetail { get => mSkinDetail; set { mSkinDetail = value; PropChanged(nameof(SkinDetail)); } }
}
