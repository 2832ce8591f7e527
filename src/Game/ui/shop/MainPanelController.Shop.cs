// The shop face of the main panel: browse the skins with the chosen racer spinning on the lifted capsule, buy
// coin skins, see the progress of the condition skins, choose an owned skin, and choose a trail.
using System.Collections;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public sealed partial class MainPanelController
{
    /// <summary>
    /// Seconds between leaving the shop and showing "GuangZhu" again.
    /// </summary>
    private const float kGuangZhuDelay = 0.3f;
    private const string kNoEnoughCoins = "NO ENOUGH COINS";

    // Time of the last tap on the skin already shown, seconds since start-up; a second tap within
    // DoubleClickTime chooses it.
    private double m_doubleClickTimestamp = double.NegativeInfinity;

    [Event(GameEvent.kEventGoToShop)]
    private void EventGoToShop_Handler(EventArg rArg) => OnSkinBtn_Clicked(rArg);

    /// <summary>
    /// Opens the shop from the button or from kEventGoToShop. It does nothing while a match is
    /// starting or the shop is already open, so the cameras and the capsule animation are not
    /// started twice. Without a game mode the panels still switch and only the 3D part is skipped.
    /// </summary>
    private void OnSkinBtn_Clicked(EventArg rArg)
    {
        if (mIsStarting || MainPanel.IsShopPanelActive)
        {
            return;
        }

        QvmAnalytics.GAReport(Constant.ReportKeyShopOpen);
        AdsManager.Instance.HideDLVideo();
        mIsMainPanel = false;
        GameSkin.IsSkin = true;
        if (Mode is { } rMode)
        {
            SetShopCameras(rMode, true);
            // Only a locked racer gets this light, and OnBtnCancel_Clicked takes it away again
            // under the same condition.
            if (GameSkin.IsLocked)
            {
                rMode.SetActor_LightUpOrDown(GameSkin.SkinID, true);
            }
            rMode.PlayCapsuleAnime(true);
            rMode.DisActiveObj("Button");
            rMode.ActiveObj("guang");
            rMode.DisActiveObj("GuangZhu");
            rMode.SetActorShowPos(true);
            rMode.SetModelInShop2Show(CurSkinIdx);
        }

        MainPanel.IsMainPanelActive = false;
        MainPanel.IsShopPanelActive = true;
        // Flags are written on the items first and the list is refreshed once afterwards; the
        // other handlers that change items in bulk keep to the same order.
        SelectOnly(GameSkin.SkinItems, CurSkinIdx);
        GameSkin.SkinItems.Refresh();
    }

    /// <summary>
    /// Undoes OnSkinBtn_Clicked step by step: light, actor position, cameras, scene objects,
    /// capsule animation and panel flags. A step added to one of the two methods usually needs its
    /// counterpart in the other.
    /// </summary>
    private void OnBtnCancel_Clicked(EventArg rArg)
    {
        if (!MainPanel.IsShopPanelActive)
        {
            return;
        }

        var rProfile = Account.Instance.ActorData.Value;
        if (Mode is { } rMode)
        {
            if (GameSkin.IsLocked)
            {
                rMode.SetActor_LightUpOrDown(GameSkin.SkinID, false);
            }
            rMode.SetCapsule(CurSkinIdx);
            rMode.SetActorShowPos(false);
            SetShopCameras(rMode, false);
            rMode.IsMainPanel = true;
            rMode.DisActiveObj("guang");
            rMode.ActiveObj("Button");
            RoutineManager.Instance.StartHandler(ShowGuangZhuLater());
            // The actor gets the skin stored in the profile, not the one last browsed, so looking
            // at a racer without choosing it does not change the one shown on the main panel.
            rMode.ReplaceActorSkin(rProfile.CurSkinID);
            rMode.PlayCapsuleAnime(false);
        }

        mIsMainPanel = true;
        MainPanel.IsMainPanelActive = true;
        MainPanel.IsShopPanelActive = false;
        MainPanel.IsMainPanelAdActive = ShowMainPanelAd();
        AdsManager.Instance.ShowDLVideo();
    }

    private static IEnumerator ShowGuangZhuLater()
    {
        yield return new WaitForSeconds(kGuangZhuDelay);
        // The game mode is asked for again after the wait, because the one that was current when
        // the routine started may be gone by then.
        World.Instance.GameMode?.ActiveObj("GuangZhu");
    }

    // The skin camera draws the whole shop view, so the showroom's background camera rests meanwhile. Outside the
    // shop the background camera alone draws the showroom (framed for the window's shape); the spare scene camera
    // stays off as at start-up, or the showroom would come back from the shop seen through its wider lens.
    private static void SetShopCameras(GameMode_World rMode, bool bShop)
    {
        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(!bShop);
        if (EngineObject.Exists(rMode.SkinCamera))
        {
            rMode.SkinCamera.Enabled = bShop;
        }
        // Switched off in both directions, unlike the other two cameras, which follow bShop.
        if (EngineObject.Exists(rMode.SceneCamera))
        {
            rMode.SceneCamera.Enabled = false;
        }
    }

    /// <summary>
    /// Back from the trail list to the skin list. The selection mark and the details are rebuilt
    /// from CurSkinIdx, which the trail list leaves untouched.
    /// </summary>
    private void OnBtnShip_Clicked(EventArg rArg)
    {
        if (GameSkin.IsSkin)
        {
            return;
        }

        GameSkin.IsSkin = true;
        SelectOnly(GameSkin.SkinItems, CurSkinIdx);
        GameSkin.SkinItems.Refresh();
        SetCurSkinItem(CurSkinIdx);
    }

    private void OnBtnLines_Clicked(EventArg rArg)
    {
        if (GameSkin.IsSkin)
        {
            GameSkin.IsSkin = false;
        }
    }

    /// <summary>
    /// A tap on another cell moves the selection and shows that racer; a tap on the cell already
    /// shown can only count towards a double tap. An index outside the list is ignored.
    /// </summary>
    private void OnBtnSkinItem_Clicked(int nIndex, EventArg rArg)
    {
        var rItems = GameSkin.SkinItems;
        if (nIndex < 0 || nIndex >= rItems.Count)
        {
            return;
        }

        if (nIndex != CurSkinIdx)
        {
            var rMode = Mode;
            // GameSkin still describes the previous racer here, so its light must go out before
            // SetCurSkinItem runs. The same test after that call concerns the new racer.
            if (GameSkin.IsLocked)
            {
                rMode?.SetActor_LightUpOrDown(GameSkin.SkinID, false);
            }
            CurSkinIdx = nIndex;
            SelectOnly(rItems, nIndex);
            rItems.Refresh();
            SetCurSkinItem(nIndex);
            rMode?.SetModelInShop2Show(nIndex);
            if (GameSkin.IsLocked)
            {
                rMode?.SetActor_LightUpOrDown(GameSkin.SkinID, true);
            }
            // The selecting tap also starts the double-tap window, so one quick further tap on the
            // same cell is enough to choose the racer.
            m_doubleClickTimestamp = Time.RealtimeSinceStartup;
            return;
        }

        double fNow = Time.RealtimeSinceStartup;
        // With taps at 10.0 s and 10.2 s the gap of 0.2 is compared with DoubleClickTime. Before
        // any tap the stored time is minus infinity, so the gap is infinite and a lone tap on the
        // racer already shown chooses nothing.
        var bDoubleTap = fNow - m_doubleClickTimestamp < DoubleClickTime;
        m_doubleClickTimestamp = fNow;
        if (bDoubleTap)
        {
            Log.Info("===========doubleTap");
            OnBtnChosen_Clicked(rArg);
        }
    }

    /// <summary>
    /// Makes the shown racer the player's own choice, reached by the button or by a double tap. It
    /// stops early if that racer is already chosen or the index is outside the list.
    /// </summary>
    private void OnBtnChosen_Clicked(EventArg rArg)
    {
        var rItems = GameSkin.SkinItems;
        if (GameSkin.IsChosen || CurSkinIdx < 0 || CurSkinIdx >= rItems.Count)
        {
            return;
        }

        var rItem = rItems[CurSkinIdx];
        if (rItem.IsLocked)
        {
            // A locked skin is never chosen here; a condition skin still short of its goal says how far it is.
            if (Account.Instance.GetObtainProgress(rItem.ObtainType) < rItem.Price)
            {
                var rLocal = LocalizationManager.Instance;
                // The language text holds its line break as a backslash followed by n, which is
                // turned into a real one. Line breaks inside the condition text are removed so
                // that it fits into the sentence as one piece.
                var rMessage = string.Format(rLocal.GetMultiLanguage(2018).Replace("\\n", "\n"), rItem.SkinDetail.Replace("\n", string.Empty));
                MessageBoxManager.Instance.Open(rLocal.GetMultiLanguage(2010), rMessage, rLocal.GetMultiLanguage(2012), rLocal.GetMultiLanguage(2013), false, null, null);
            }
            return;
        }

        SaveChosenSkin();
        // The chosen marks are set by comparing with the ID read back from the profile after
        // saving, so the list agrees with what is stored and at most one distinct skin ID is
        // marked.
        var nChosen = Account.Instance.ActorData.Value.CurSkinID;
        foreach (var rSkin in rItems)
        {
            rSkin.IsChosen = rSkin.SkinID == nChosen;
        }
        rItems.Refresh();
        SetCurSkinItem(CurSkinIdx);
    }

    /// <summary>
    /// Checks the shown skin and asks for confirmation; no coins move here. The table row must
    /// exist, the skin must be locked and it must be sold for coins, so condition skins cannot be
    /// bought.
    /// </summary>
    private void OnBtnBuy_Clicked(EventArg rArg)
    {
        var rRow = RofManager.Instance.RofItemTable?.GetDataByID(GameSkin.SkinID);
        if (rRow == null || !GameSkin.IsLocked || rRow.ObtainType != kCoinObtainType)
        {
            return;
        }

        // Having exactly the price is enough: 500 coins pass for a price of 500, 499 do not.
        if (Account.Instance.ActorData.Value.CoinCount < rRow.Price)
        {
            Toast.Instance?.Show(kNoEnoughCoins, 3f);
            return;
        }

        var rLocal = LocalizationManager.Instance;
        // ID and price are copied for the callback, so the confirmed purchase concerns the skin
        // that was asked about even if the selection has moved since.
        var nSkinID = rRow.ID;
        var nPrice = rRow.Price;
        // The price is grouped the same way in every language, for example 12500 as "12,500".
        MessageBoxManager.Instance.Open(rLocal.GetMultiLanguage(2010), string.Format(rLocal.GetMultiLanguage(2011), nPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            rLocal.GetMultiLanguage(2012), rLocal.GetMultiLanguage(2013), true, () => BuySkin(nSkinID, nPrice), null);
    }

    /// <summary>The confirmed purchase. It checks again: a second confirmation box, or coins spent meanwhile,
    /// must not buy a skin twice or drive the coins below zero.</summary>
    private void BuySkin(int nSkinID, int nPrice)
    {
        var rAccount = Account.Instance;
        var rProfile = rAccount.ActorData.Value;
        var rMode = Mode;
        // Ownership is looked up in the bag and in the game mode's list, and either one stops the
        // purchase before coins are touched.
        if (rAccount.HasBagItem(nSkinID) || rMode?.OwnedActorSkinIDs.Contains(nSkinID) == true)
        {
            return;
        }
        if (rProfile.CoinCount < nPrice)
        {
            Toast.Instance?.Show(kNoEnoughCoins, 3f);
            return;
        }

        QvmAnalytics.GAReport(Constant.ReportKeyBuyShip, nPrice);
        // The coins and the bag entry change together before the one save, and the coin event
        // follows it, so its listeners read the reduced balance.
        rProfile.CoinCount -= nPrice;
        rAccount.AddBagItem(nSkinID, 1);
        rAccount.ActorData.Save();
        rMode?.UpdateOwnedSkin(nSkinID);
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        // The unlock flag of the detail view changes only if the bought skin is still the one
        // shown.
        if (GameSkin.SkinID == nSkinID)
        {
            GameSkin.IsLocked = false;
        }
        // The award is sent from the callback of Open, not straight after the call, so the event
        // is tied to the opening of the box that displays it.
        FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, rView =>
            EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox, new AwardConfigItem { ID = nSkinID, Count = 1 }));

        var rItems = GameSkin.SkinItems;
        for (var i = 0; i < rItems.Count; i++)
        {
            if (rItems[i].SkinID == nSkinID)
            {
                rItems[i].IsLocked = false;
                // The condition text belongs to the locked state, so it is cleared together with
                // the lock.
                rItems[i].SkinDetail = string.Empty;
                if (i == CurSkinIdx)
                {
                    SetCurSkinItem(i);
                }
            }
        }
        rItems.Refresh();
        rMode?.SetUnLockedActorsLight();
    }

    // The left/right keys (or the pad's stick) move the selection along the open list, wrapping at its ends, as a
    // tap on the neighbouring cell would: a racer is shown, a trail is chosen.
    private void StepShopSelection(int nStep)
    {
        var nCount = GameSkin.IsSkin ? GameSkin.SkinItems.Count : GameSkin.TrailItems.Count;
        // With fewer than two entries there is nowhere to go. An empty list would also divide by
        // zero below, and with a single racer the step would land on the shown cell and count as a
        // tap towards choosing it.
        if (nCount < 2)
        {
            return;
        }

        var nFrom = GameSkin.IsSkin ? CurSkinIdx : mCurTrailIdx;
        // The remainder of a negative number is negative in C#, so the count is added before the
        // second remainder. With 5 entries, stepping -1 from 0 gives -1, then 4; stepping 1 from 4
        // gives 0.
        var nTo = ((nFrom + nStep) % nCount + nCount) % nCount;
        if (GameSkin.IsSkin)
        {
            OnBtnSkinItem_Clicked(nTo, new EventArg());
        }
        else
        {
            OnBtnTrailItem_Clicked(nTo, new EventArg());
        }
    }

    /// <summary>
    /// A trail needs no second tap: one tap marks it as both selected and chosen, puts it on the
    /// actor and saves it in the profile. An index outside the list is ignored.
    /// </summary>
    private void OnBtnTrailItem_Clicked(int nIndex, EventArg rArg)
    {
        var rItems = GameSkin.TrailItems;
        if (nIndex < 0 || nIndex >= rItems.Count)
        {
            return;
        }

        QvmAnalytics.GAReport(Constant.ReportKeyLineChange);
        mCurTrailIdx = nIndex;
        for (var i = 0; i < rItems.Count; i++)
        {
            rItems[i].IsChosen = i == mCurTrailIdx;
            rItems[i].IsSelected = i == mCurTrailIdx;
        }
        rItems.Refresh();
        var rProfile = Account.Instance.ActorData.Value;
        rProfile.CurTrailID = rItems[nIndex].SkinID;
        Mode?.RelaceActorTrail(rProfile.CurTrailID);
        Account.Instance.ActorData.Save();
    }

    /// <summary>
    /// Rebuilds the skin items after ownership may have changed. The selection mark is set again
    /// only while the shop is open, since OnSkinBtn_Clicked sets it on opening anyway.
    /// </summary>
    [Event(GameEvent.kEventRefreshSkinList)]
    private void OnEventRefreshSkinList(EventArg rArg)
    {
        GetSkinItemsInfo();
        if (MainPanel.IsShopPanelActive)
        {
            SelectOnly(GameSkin.SkinItems, CurSkinIdx);
            GameSkin.SkinItems.Refresh();
        }
        Mode?.SetUnLockedActorsLight();
        SetCurSkinItem(CurSkinIdx);
    }

    // A sign-in or a watched video moved a condition's progress: the locked skins' condition texts follow.
    [Event(GameEvent.kEventRefreshShop)]
    private void EventShopRefresh_Handler(EventArg rArg)
    {
        foreach (var rItem in GameSkin.SkinItems)
        {
            if (rItem.IsLocked)
            {
                rItem.SkinDetail = SetSkinDetail(rItem.ObtainType, rItem.Price);
            }
        }
        SetCurSkinItem(CurSkinIdx);
    }

    /// <summary>
    /// Marks the item at nIndex and clears all others; an index outside the list leaves nothing
    /// selected. The caller refreshes the list.
    /// </summary>
    private static void SelectOnly(ObservableList<SkinItem> rItems, int nIndex)
    {
        for (var i = 0; i < rItems.Count; i++)
        {
            rItems[i].IsSelected = i == nIndex;
        }
    }
}
