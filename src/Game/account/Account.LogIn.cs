using Engine;

namespace Game;

// The start bookkeeping of the mode's data initialization: login days and starts, then the time of this
// start, saved. A profile whose LogInCount is above 0 is no longer treated as a first start.
public sealed partial class Account
{
    /// <summary>Counts this start: one more login day when <paramref name="rNow"/>'s calendar date is later than the
    /// stored start's (a month or year change counts too), and one more start.</summary>
    public void CountLogIn(DateTime rNow)
    {
        var rProfile = ActorData.Value;
        if (rNow.Date > new DateTime(Math.Clamp(rProfile.LogInDateTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks)).Date)
        {
            rProfile.LogInDay++;
        }

        rProfile.LogInCount++;
        Log.Info("============LogInDay : " + rProfile.LogInDay);
    }

    /// <summary>Stores <paramref name="rNow"/> as the time of the last start and saves the profile.</summary>
    public void SaveLogInTime(DateTime rNow)
    {
        ActorData.Value.LogInDateTime = rNow.Ticks;
        ActorData.Save();
    }
}
