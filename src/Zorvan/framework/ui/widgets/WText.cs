using Engine;

namespace Zorvan.Framework;

/// <summary>A text that can show a localized text by ID instead of its own string.</summary>
public class WText : Text
{
    [SerializeField]
    private bool mIsUseMultiLang;

    [SerializeField]
    private int mMultiLangID;

    public bool IsUseMultiLang
    {
        get => mIsUseMultiLang;
        set
        {
            mIsUseMultiLang = value;
            ShowMultiLang();
        }
    }

    /// <summary>The text ID; with <see cref="IsUseMultiLang"/> its text shows at once.</summary>
    public int MultiLangID
    {
        get => mMultiLangID;
        set
        {
            mMultiLangID = value;
            ShowMultiLang();
        }
    }

    public override string text
    {
        get => mIsUseMultiLang ? LocalizationManager.Instance.GetMultiLanguage(mMultiLangID) : base.text;
        set => base.text = value;
    }

    protected override void OnEnable()
    {
        ShowMultiLang();
        base.OnEnable();
    }

    private void ShowMultiLang()
    {
        if (mIsUseMultiLang)
        {
            base.text = LocalizationManager.Instance.GetMultiLanguage(mMultiLangID);
        }
    }
}
