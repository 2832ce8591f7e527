namespace Engine.Device;

/// <summary>The app's activity: its application context, and "runOnUiThread" onto the device's UI thread.</summary>
internal sealed class ActivityObject : DeviceObject
{
    public ActivityObject(SimulatedDevice device) : base("android.app.Activity")
    {
        Context = new ContextObject();
        Method("getApplicationContext", _ => Context);
        Method("runOnUiThread", a =>
        {
            var runnable = (AndroidRunnable)a[0]!;
            device.UiThread.Post(runnable.Run);
            return null;
        }, typeof(AndroidRunnable));
    }

    public ContextObject Context { get; }
}
