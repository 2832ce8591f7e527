namespace Engine.Device;

/// <summary>The application context handed to the publisher's services.</summary>
internal sealed class ContextObject : DeviceObject
{
    public const string PackageName = "com.quorix.game";

    public ContextObject() : base("android.content.Context")
    {
        Method("getPackageName", _ => PackageName);
    }
}
