using Engine;

namespace QVM;

/// <summary>The common pattern of the device bridges: find the activity, post work to the device's UI thread,
/// and turn a failed call into an error line (the game goes on without the service).</summary>
internal static class AndroidCalls
{
    public static AndroidObject CurrentActivity() => AndroidRuntime.CurrentActivity();

    public static AndroidObject Context(AndroidObject rActivity) => rActivity.Call<AndroidObject>("getApplicationContext");

    /// <summary>Runs the call on the device's UI thread, later; the caller never waits for it.</summary>
    public static void RunOnUiThread(AndroidObject rActivity, string rWhat, Action rCall) =>
        rActivity.Call("runOnUiThread", new AndroidRunnable(() => Guard(rWhat, rCall)));

    public static void Guard(string rWhat, Action rCall)
    {
        try
        {
            rCall();
        }
        catch (AndroidInteropException e)
        {
            Log.Error(rWhat + ": " + e.Message);
        }
    }

    public static T Guard<T>(string rWhat, Func<T> rCall, T rFallback)
    {
        try
        {
            return rCall();
        }
        catch (AndroidInteropException e)
        {
            Log.Error(rWhat + ": " + e.Message);
            return rFallback;
        }
    }
}
