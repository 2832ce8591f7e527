// Daily sign-in popup "ZVSignIn": one reward a day in a repeating seven-day week; today's coins once, or twice
// through a rewarded video. Day 7 gives skin 1108 in the first week and 800 coins in every later week.
using Engine;
using Game.Core;
using Zorvan.Core.TaloJson;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "ZVSignIn".</summary>
public sealed class SignInController : ViewController
{
    /// <summary>The skin that day 7 of the first week gives.</summary>
    public const int kSpecialSkinID = 1108;

    /// <summary>Coins that day 7 of every later week gives.</summary>
    public const int kSpecialCoins = 800;

    [GameBinding("SignIn")]
    public SignInViewModel SignIn = null!;

    /// <summary>
    /// The table rows of days 1 to 6, in ID order. TodaysAward reads them by position, so the row
    /// with ID 1 has to sit at 0, matching the zero-based day index.
    /// </summary>
    private readonly List<RofSignInRow> mCurSignInItems = new();
    private readonly RewardedVideoGate mVideo = new();

    // A claim closes the popup; a second press in the same frame (or a late video answer) must not claim again.
    private bool mIsClosed;

    /// <summary>
    /// Takes the main panel's interactive state away while the popup is open; Close gives it back.
    /// </summary>
    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        RefreshPanel();
        if (World.Instance.GameMode is { } rMode)
        {
            rMode.IsMainPanel = false;
        }
        SignIn.IsAdLabelActive = true;
    }

    [Event(GameEvent.kEventRefreshSignInPanel)]
    private void OnEventRefreshSignInPanel_Handler(EventArg rArg) => RefreshPanel();

    /// <summary>Rebuilds the day tiles and the buttons from the sign-in table and the stored state.</summary>
    public void RefreshPanel()
    {
        var rState = Account.Instance.GameSignIn.Value;
        var nDay = SignInRules.DayIndex(rState.CurReceivedDay);
        Log.Info("============sign nCurDayIndex : " + nDay);

        mCurSignInItems.Clear();
        // Only IDs 1 to 6 become tiles. Day 7 has no row here, since its reward comes from the
        // constants above and it is shown through the special properties.
        for (var nID = 1; nID <= 6; nID++)
        {
            if (RofManager.Instance.RofSignInTable?.GetDataByID(nID) is { } rRow)
            {
                mCurSignInItems.Add(rRow);
            }
        }

        var bDue = SignInRules.IsClaimDueNow();
        var rDayCaption = LocalizationManager.Instance.GetMultiLanguage(3002);
        var rItems = new List<SignInItem>();
        for (var i = 0; i < mCurSignInItems.Count; i++)
        {
            var rAward = ParseAward(mCurSignInItems[i]);
            // A row without a readable award, or with an award other than coins, gets no tile. The
            // loop index still counts it, so the captions and the today mark of later tiles stay
            // on their own days.
            if (rAward == null || rAward.ID != AwardConfigItem.kCoinID)
            {
                continue;
            }

            // IsReceived is asked with the row's ID, which starts at 1, while the today mark below
            // compares the zero-based i with nDay.
            var bReceived = SignInRules.IsReceived(rState, mCurSignInItems[i].ID);
            // The first two tiles have icons of their own and the later ones share the third: i =
            // 0 gives sign_coin_1, i = 1 gives sign_coin_2, and i = 2 to 5 give sign_coin_3.
            rItems.Add(new SignInItem
            {
                TableID = AwardConfigItem.kCoinID,
                DayBg = string.Format(rDayCaption, i + 1),
                AwardItemIcon = i < 2 ? "sign_coin_" + (i + 1) : "sign_coin_3",
                DayIndex = mCurSignInItems[i].ID,
                IsReceived = bReceived,
                IsToday = bDue && i == nDay,
                DayColor = bReceived ? Color.Black : Color.White,
                AwardCount = "x " + DecimalText.Of(rAward.Count),
            });
        }

        SignIn.Items = rItems;
        SignIn.IsClaimDue = bDue;
        // Day indexes start at 0, so 6 is the seventh day.
        SignIn.IsSpecialToday = bDue && nDay == 6;
        // The double claim is a claim too: it is offered only while today's reward is open.
        SignIn.IsRewardedActive = nDay != 6 && bDue;
        // The number of claims so far decides the week: 0 to 6 show the skin, and from 7 on the
        // box is shown. The picture therefore changes as soon as the first day 7 has been claimed
        // and the panel is refreshed.
        var bFirstWeek = rState.CurReceivedDay < SignInRules.kWeekLength;
        SignIn.SpecialBg = bFirstWeek ? "sign_special_bg_ship" : "sign_special_bg_box";
        SignIn.IsSpecialShip = bFirstWeek;
    }

    private static AwardConfigItem? ParseAward(RofSignInRow rRow) =>
        string.IsNullOrEmpty(rRow.AwardConfigItem) ? null : JsonParser.Parse(rRow.AwardConfigItem)?.ToObject<AwardConfigItem>();

    // The reward of the day claimed next (days 1 to 6), or null on day 7 or with a short table.
    private AwardConfigItem? TodaysAward(int nDay) => nDay < mCurSignInItems.Count ? ParseAward(mCurSignInItems[nDay]) : null;

    /// <summary>
    /// The plain claim: gives the reward of the day, counts the claim and closes the popup. Whether
    /// a claim is due is checked at the press, since the date can change while the popup stays
    /// open.
    /// </summary>
    private void OnBtnReceived_Clicked(EventArg rArg)
    {
        if (mIsClosed || !SignInRules.IsClaimDueNow())
        {
            return;
        }

        Log.Info("============OnBtnReceived_Clicked");
        var rAccount = Account.Instance;
        var rState = rAccount.GameSignIn.Value;
        var nDay = SignInRules.DayIndex(rState.CurReceivedDay);
        if (nDay == 6)
        {
            // Read before CountClaim raises the count. With 6 claims made, 6 <= 7 gives the skin;
            // with 13 made, the comparison fails and the coins are given.
            if (rState.CurReceivedDay <= SignInRules.kWeekLength)
            {
                rAccount.AddBagItem(kSpecialSkinID, 1);
                // The bag entry is the stored ownership; the running game mode keeps its own list
                // and is told only if the skin is not in it yet.
                if (World.Instance.GameMode is { } rMode && !rMode.OwnedActorSkinIDs.Contains(kSpecialSkinID))
                {
                    rMode.UpdateOwnedSkin(kSpecialSkinID);
                }
                OpenAward(new AwardConfigItem { ID = kSpecialSkinID, Count = 1 });
            }
            else
            {
                GrantCoins(kSpecialCoins);
                OpenAward(new AwardConfigItem { ID = AwardConfigItem.kCoinID, Count = kSpecialCoins });
            }
            EventManager.Instance.Distribute(GameEvent.kEventRefreshSkinList);
        }
        else
        {
            var rAward = TodaysAward(nDay);
            if (rAward == null)
            {
                Log.Error("============sign-in row missing for day " + (nDay + 1));
                // Leaves before CountClaim and Close, so a missing row does not use up the day and
                // the popup stays open.
                return;
            }
            GrantCoins(rAward.Count);
            OpenAward(rAward);
        }

        // The claim is counted only after a reward was given, and before the popup closes.
        CountClaim(rState);
        Close();
    }

    /// <summary>
    /// The double claim through a video. Day 7 is excluded, as its reward is never doubled. Nothing
    /// is granted or counted until the video reports that it was played to the end.
    /// </summary>
    private void OnBtnReward_Clicked(EventArg rArg)
    {
        if (mIsClosed || !SignInRules.IsClaimDueNow() || SignInRules.DayIndex(Account.Instance.GameSignIn.Value.CurReceivedDay) == 6)
        {
            return;
        }

        Log.Info("===============OnBtnReward_Clicked");
        QVM.QvmReport.ReportData(Constant.ReportKeyVs, "5");
        mVideo.TryPlay(bCompleted =>
        {
            Log.Info("=============== PlayVideoAd bIsPlayCompleted : " + (bCompleted ? "True" : "False"));
            // The day may have been claimed (or the popup closed) while the video played.
            if (!bCompleted || mIsClosed || !SignInRules.IsClaimDueNow())
            {
                return;
            }

            // The state is read again inside the callback, so the award belongs to the day that is
            // open when the video ends, not to the one at the press.
            var rAccount = Account.Instance;
            var rState = rAccount.GameSignIn.Value;
            var rAward = TodaysAward(SignInRules.DayIndex(rState.CurReceivedDay));
            if (rAward == null)
            {
                return;
            }

            var rProfile = rAccount.ActorData.Value;
            Log.Info("=============== ActorData.Value.CoinCount : " + rProfile.CoinCount + ", mAwardConfigItem.Count : " + rAward.Count);
            // A reward of 150 adds 300 coins here, and the award box below shows the same 300.
            rProfile.CoinCount += 2 * rAward.Count;
            rProfile.SignInCount += 1;
            rAccount.ActorData.Save();
            EventManager.Instance.Distribute(GameEvent.kEventRefreshShop);
            // Advances the day and stamps the time as CountClaim does; a change to how claims are
            // counted has to be made in both places.
            rState.CurReceivedDay += 1;
            rState.DateTime = LocalClock.Now.Ticks;
            rAccount.GameSignIn.Save();
            Log.Info("=============== ActorData.Value.CoinCount : " + rProfile.CoinCount);
            EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
            OpenAward(new AwardConfigItem { ID = rAward.ID, Count = rAward.Count * 2 });
            // Raised after the new state is saved, so the tiles are rebuilt with this claim
            // already counted.
            EventManager.Instance.Distribute(GameEvent.kEventRefreshSignInPanel);
            Close();
        });
    }

    /// <summary>
    /// Adds the coins to the bag entry and to the profile's balance, saves, and only then raises
    /// the coin event, so that its listeners read the new balance.
    /// </summary>
    private static void GrantCoins(int nCount)
    {
        var rAccount = Account.Instance;
        rAccount.AddBagItem(AwardConfigItem.kCoinID, nCount);
        rAccount.ActorData.Value.CoinCount += nCount;
        rAccount.ActorData.Save();
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
    }

    /// <summary>
    /// Records one claim in two stores: the sign-in state moves on by a day and takes the time of
    /// the claim, and the profile's SignInCount rises by one. Both are saved before
    /// kEventRefreshShop, because the shop rebuilds its condition texts from that progress.
    /// </summary>
    private static void CountClaim(SignInData rState)
    {
        var rAccount = Account.Instance;
        rState.CurReceivedDay += 1;
        // The stamp is in ticks of LocalClock's local time, so a replaced clock also governs what
        // is stored.
        rState.DateTime = LocalClock.Now.Ticks;
        rAccount.GameSignIn.Save();
        rAccount.ActorData.Value.SignInCount += 1;
        rAccount.ActorData.Save();
        EventManager.Instance.Distribute(GameEvent.kEventRefreshShop);
    }

    /// <summary>
    /// Opens the award box and hands it the reward by event from the opening callback. It only
    /// displays; the callers do the granting.
    /// </summary>
    private static void OpenAward(AwardConfigItem rAward) =>
        FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, rView =>
            EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox, rAward));

    private void OnBtnClose_Clicked(EventArg rArg)
    {
        Log.Info("============OnBtnClose_Clicked");
        Close();
    }

    /// <summary>Back to the main panel, which becomes interactive again.</summary>
    public void Close()
    {
        if (mIsClosed)
        {
            return;
        }

        // Set before the events go out, so a listener that leads back here finds the popup already
        // closed.
        mIsClosed = true;
        if (World.Instance.GameMode is { } rMode)
        {
            rMode.IsMainPanel = true;
        }
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        FrameManager.Instance.Close(GUID);
    }
}
