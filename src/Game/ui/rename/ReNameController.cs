// Rename dialog "ReNameMessageBox": the first naming before the first match, and renaming from the main panel
// (a rename after the first one is free once a rewarded video has been watched).
using Engine;
using Game.Core;
using QVM;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "ReNameMessageBox".</summary>
public sealed class ReNameController : ViewController
{
    // A name table of nothing but empty or spaced names must not hang the dialog.
    private const int kRandomNameAttempts = 64;

    [GameBinding("MBReName")]
    public ReNameViewModel MBReName = null!;

    private readonly RewardedVideoGate mVideo = new();
    private bool mIsClosed;

    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        var rName = Account.Instance.ActorData.Value.PlayerName;
        if (string.IsNullOrEmpty(rName))
        {
            MBReName.IsAdActive = false;
            MBReName.StrReName = RandomName();
        }
        else
        {
            Log.Info("===========player name : " + rName);
            MBReName.StrReName = rName;
            MBReName.IsAdActive = AdsManager.Instance.IsVideoAdPlayable();
        }
        MBReName.IsAdLabelActive = true;
    }

    /// <summary>A random name from the account's name tables that this dialog would accept.</summary>
    public static string RandomName()
    {
        for (var i = 0; i < kRandomNameAttempts; i++)
        {
            var rName = PlayerNameRules.Clean(Account.Instance.GetRandName(true));
            if (PlayerNameRules.Check(rName) == PlayerNameProblem.None)
            {
                return rName;
            }
        }
        return PlayerNameRules.kDefaultName;
    }

    private void OnRandomClicked(EventArg rArg)
    {
        QvmAnalytics.GAReport(Constant.ReportKeyRandom);
        MBReName.StrReName = RandomName();
    }

    private void OnBtnConfirm_Clicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        var rName = PlayerNameRules.Clean(MBReName.StrReName);
        var eProblem = PlayerNameRules.Check(rName);
        if (eProblem == PlayerNameProblem.Empty)
        {
            Log.Info("==========StrReName 为空");
            rName = PlayerNameRules.kDefaultName;
        }
        else if (eProblem != PlayerNameProblem.None)
        {
            Refuse(eProblem);
            return;
        }

        StoreName(rName);
    }

    private void OnAdClicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        var rName = PlayerNameRules.Clean(MBReName.StrReName);
        var eProblem = PlayerNameRules.Check(rName);
        if (eProblem != PlayerNameProblem.None)
        {
            Refuse(eProblem);
            return;
        }

        QvmReport.ReportData(Constant.ReportKeyVs, "3");
        mVideo.TryPlay(bCompleted =>
        {
            if (bCompleted && !mIsClosed)
            {
                StoreName(rName);
            }
        });
    }

    private static void Refuse(PlayerNameProblem eProblem) =>
        Toast.Instance?.Show(LocalizationManager.Instance.GetMultiLanguage(PlayerNameRules.MessageID(eProblem)), 3f);

    private void StoreName(string rName)
    {
        Account.Instance.ActorData.Value.PlayerName = rName;
        Account.Instance.ActorData.Save();
        EventManager.Instance.Distribute(GameEvent.kEventUpdatePlayerName);
        World.Instance.GameMode?.UpdateName();
        Close();
    }

    private void OnBgClicked(EventArg rArg)
    {
        if (World.Instance.GameMode?.IsRenameBgClickable == true)
        {
            Close();
        }
    }

    private void Close()
    {
        if (mIsClosed)
        {
            return;
        }

        mIsClosed = true;
        var rMode = World.Instance.GameMode;
        // The forced first naming before the first match: the match the player asked for starts now.
        if (Account.Instance.ActorData.Value.PlayGameCount == 0 && rMode?.IsRenameBgClickable != true)
        {
            EventManager.Instance.Distribute(GameEvent.kEventStartGame);
        }
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        FrameManager.Instance.Close(GUID);
    }
}
