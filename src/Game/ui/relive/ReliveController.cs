// Relive panel "ZVRelive": after the player's first death of a match, five seconds to take a second life by
// watching a rewarded video; otherwise the match finishes.
using System.Collections;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "ZVRelive".</summary>
public sealed class ReliveController : ViewController
{
    [GameBinding("Relive")]
    public ReliveViewModel Relive = null!;

    /// <summary>
    /// Once true, the countdown may no longer end the offer. It is set when the player closes the
    /// panel or starts a video, and is not reset.
    /// </summary>
    private bool mIsCountdownInjected;
    // Exactly one outcome per offer: revive, or finish the match. Guards double clicks and late callbacks.
    private bool mIsOfferOver;
    private RoutineHandler? mCountdownHandler;
    private readonly RewardedVideoGate mVideo = new();

    /// <summary>
    /// Read afresh on each use and possibly null, so callers copy it to a local before testing and
    /// using it.
    /// </summary>
    private static GameMode_World? Mode => World.Instance.GameMode;

    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        if (Mode is { } rMode)
        {
            rMode.IsMainPanel = false;
        }
        Relive.IsAdLabelActive = true;
    }

    [Event(GameEvent.kEventGameReliveCount)]
    private void EventGameReliveCount(EventArg rArg)
    {
        // Stops the previous countdown first, so a repeated event restarts at 5 instead of leaving
        // two routines writing Count.
        RoutineManager.Instance.Stop(mCountdownHandler);
        mCountdownHandler = RoutineManager.Instance.StartHandler(Countdown());
    }

    /// <summary>
    /// Shows 5, 4, 3, 2, 1 with a one-second wait after each. After the fifth wait n is 0, so the
    /// offer ends and "0" is never displayed.
    /// </summary>
    private IEnumerator Countdown()
    {
        var n = 5;
        var rWait = new WaitForSeconds(1f);
        while (true)
        {
            if (mIsCountdownInjected)
            {
                yield break;
            }

            Relive.Count = DecimalText.Of(n);
            yield return rWait;
            n--;
            if (n <= 0)
            {
                // Checked again because the flag may have been set during the last wait, and this
                // branch does not return to the check at the top of the loop.
                if (!mIsCountdownInjected)
                {
                    EndOffer();
                }
                yield break;
            }
        }
    }

    private void OnBtnClose_Clicked(EventArg rArg)
    {
        mIsCountdownInjected = true;
        EndOffer();
    }

    private void OnBtnAd_Clicked(EventArg rArg)
    {
        if (mIsOfferOver || mVideo.IsPending)
        {
            return;
        }

        QvmReport.ReportData(Constant.ReportKeyVs, "4");
        if (AdsManager.Instance.IsVideoAdPlayable())
        {
            // Set before playback so that the countdown cannot finish the match while the video
            // runs; from here the callback decides the outcome.
            mIsCountdownInjected = true;
            mVideo.TryPlay(bCompleted =>
            {
                Log.Info("==========PlayVideoAd " + bCompleted);
                if (bCompleted)
                {
                    Revive();
                }
                else
                {
                    EndOffer();
                }
            });
        }
        else
        {
            // The countdown flag stays unset here, so the offer keeps running and the player can
            // press again before time runs out.
            Toast.Instance?.Show(AdsManager.kNoAdsText, AdsManager.kNoAdsSeconds);
            AdsManager.Instance.FillVideoAd();
        }
    }

    /// <summary>Ends the offer without a relive: the panel closes and the match finishes.</summary>
    private void EndOffer()
    {
        if (mIsOfferOver)
        {
            return;
        }

        // Set before the close and the calls below, so anything that leads back into EndOffer or
        // Revive returns at once.
        mIsOfferOver = true;
        FrameManager.Instance.Close(GUID);
        var rMode = Mode;
        if (rMode?.MainPlayer == null)
        {
            return;
        }
        // Marked even though no relive took place, and before EndGame, which therefore runs with
        // the flag already set.
        rMode.MainPlayer.HasRelived = true;
        rMode.EndGame(false);
    }

    private void Revive()
    {
        if (mIsOfferOver)
        {
            return;
        }

        mIsOfferOver = true;
        FrameManager.Instance.Close(GUID);
        var rMode = Mode;
        var rPlayer = rMode?.MainPlayer;
        if (rMode == null || rPlayer == null)
        {
            return;
        }

        if (rPlayer.IsDeadSceneEdge)
        {
            Log.Info("===========IsDeadSceneEdge");
            // Moves the player 50 back on both horizontal axes: from X = -480, Z = 470 the offset
            // is (50, 0, -50), giving X = -430, Z = 420. The camera gets the same offset, so its
            // position relative to the player is kept.
            var rOffset = ReliveRules.EdgeReturnOffset(rPlayer.Go!.Position);
            rPlayer.Go!.Position += rOffset;
            if (rMode.MainCamera != null)
            {
                rMode.MainCamera.Node.Position += rOffset;
            }
        }
        // The player is revived after being moved and before the continue event, so listeners find
        // it already relived and in its new place.
        rPlayer.Relive();
        EventManager.Instance.Distribute(GameEvent.kEventGameContinue);
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Without this the countdown could outlive the panel and call EndOffer after it has
        // closed.
        RoutineManager.Instance.Stop(mCountdownHandler);
    }
}
