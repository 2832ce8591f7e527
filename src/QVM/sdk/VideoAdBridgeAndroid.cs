/*
 * Drives one video object at a time. Create asks the video manager for it on the UI thread and
 * attaches the listener; Load and PlayAd then go through OnUiThread, which needs the activity that
 * Create stored. A second Create overwrites the fields, so later calls act on the newer video.
 */
using Engine;

namespace QVM;

/// <summary>Rewarded video through the publisher's video manager on the device.</summary>
public class VideoAdBridgeAndroid : VideoAdBridge
{
    // Written on the device's UI thread, where every later use of it runs too.
    public volatile AndroidObject? objVideoAdBridge;
    public AndroidObject? currentActivity;
    public AndroidObject? context;
    public VideoAd? mVideoAd;

    public override void Create(int nPid, VideoAd rVideoAd)
    {
        AndroidCalls.Guard("VideoAdBridgeAndroid.Create", () =>
        {
            currentActivity = AndroidCalls.CurrentActivity();
            context = AndroidCalls.Context(currentActivity);
            mVideoAd = rVideoAd;
            AndroidObject rContext = context;
            AndroidCalls.RunOnUiThread(currentActivity, "getVideo", () =>
            {
                AndroidObject rVideo = new AndroidClass(QvmSettings.kVideoManagerClass).CallStatic<AndroidObject>("getVideo", rContext, nPid);
                objVideoAdBridge = rVideo;
                rVideoAd.objVideoAdBridge = rVideo;
                rVideo.Call("setListener", new VideoAdBridgeListenerProxy(rVideoAd));
            });
        });
    }

    public override void Load() => OnUiThread("load", rVideo => rVideo.Call("load"));

    public override void PlayAd() => OnUiThread("playTarn", rVideo =>
    {
        if (mVideoAd is not null)
        {
            // Cleared before the play call, so IsAdPlayable stops reporting this video as ready
            // without waiting for onStart.
            mVideoAd.isAdPlayable = false;
        }
        rVideo.Call("playTarn", context);
    });

    private void OnUiThread(string rWhat, Action<AndroidObject> rCall)
    {
        // A call made before Create is logged and dropped.
        if (currentActivity is null)
        {
            Log.Error("VideoAdBridgeAndroid." + rWhat + ": the video was never created");
            return;
        }
        AndroidCalls.Guard(rWhat, () => AndroidCalls.RunOnUiThread(currentActivity, rWhat, () =>
        {
            // Read when the action runs, not when it is requested: a Load issued straight after
            // Create may be requested before the video object has been stored.
            AndroidObject? rVideo = objVideoAdBridge;
            if (rVideo is null)
            {
                Log.Error("VideoAdBridgeAndroid." + rWhat + ": no video object");
                return;
            }
            rCall(rVideo);
        }));
    }
}
