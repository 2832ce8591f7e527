using System.Globalization;
using Engine;

namespace Game;

/// <summary>The daily sign-in's calendar: which day of the week is next and whether today's claim is still open.</summary>
public static class SignInRules
{
    /// <summary>Days in one sign-in week.</summary>
    public const int kWeekLength = 7;

    /// <summary>Days claimed in the current week (0 to 6): the index of the day claimed next.</summary>
    public static int DayIndex(int nCurReceivedDay) => ((nCurReceivedDay % kWeekLength) + kWeekLength) % kWeekLength;

    /// <summary>
    /// One claim per local calendar day: a never-claimed profile may claim at once, otherwise only once the local
    /// date has moved past the date of the last claim. A clock set back before the last claim therefore opens
    /// nothing, and a claim late in the evening does not push the next one to late the next evening.
    /// </summary>
    public static bool IsClaimDue(long nLastClaimTicks, DateTime rNow)
    {
        if (nLastClaimTicks == 0)
        {
            return true;
        }

        var rLast = new DateTime(Math.Clamp(nLastClaimTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        Log.Info("=============timeSpan.TotalDays : " + (rNow - rLast).TotalDays.ToString(CultureInfo.InvariantCulture));
        return rNow.Date > rLast.Date;
    }

    /// <summary>Today's claim is open for the stored sign-in state.</summary>
    public static bool IsClaimDueNow() => IsClaimDue(Account.Instance.GameSignIn.Value.DateTime, LocalClock.Now);

    /// <summary>Day <paramref name="nDay"/> (1 to 7) counts as claimed in the current week.</summary>
    public static bool IsReceived(SignInData rData, int nDay) => DayIndex(rData.CurReceivedDay) >= nDay && rData.DateTime != 0;
}
