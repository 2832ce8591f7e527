using System.Globalization;
using Engine;

namespace Game;

// Whether the daily sign-in popup is due at this start.
public sealed partial class World
{
    /// <summary>Due on a second start of the first login day, and on any later login day, when today's reward is unclaimed.</summary>
    public static bool ShouldShowSignin()
    {
        var rProfile = Account.Instance.ActorData.Value;
        Log.Info("=============LogInCount : " + rProfile.LogInCount.ToString(CultureInfo.InvariantCulture));
        if (rProfile.LogInDay == 1 && rProfile.LogInCount >= 2 && CheckCurDayIsNotReceived())
        {
            return true;
        }

        return rProfile.LogInDay >= 2 && CheckCurDayIsNotReceived();
    }

    /// <summary>Today's sign-in reward is still unclaimed (the sign-in popup's own calendar rule and clock).</summary>
    public static bool CheckCurDayIsNotReceived()
    {
        var nTicks = Math.Clamp(Account.Instance.GameSignIn.Value.DateTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        var fDays = (LocalClock.Now - new DateTime(nTicks)).TotalDays;
        Log.Info("=============CheckCurDayIsReceived : " + fDays.ToString(CultureInfo.InvariantCulture));
        return SignInRules.IsClaimDueNow();
    }
}
