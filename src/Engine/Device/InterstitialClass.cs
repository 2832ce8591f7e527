namespace Engine.Device;

/// <summary>The publisher's interstitial class: created with (context, placement id).</summary>
internal sealed class InterstitialClass : DeviceClass
{
    public InterstitialClass(SimulatedDevice device) : base(DeviceClassNames.InterstitialAd)
    {
        Constructor(a => new InterstitialObject(device), typeof(ContextObject), typeof(int));
    }
}
