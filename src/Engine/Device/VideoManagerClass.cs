/*
 * Keeps one VideoObject per placement number, made on the first request, so its listener and load
 * state carry over between calls.
 */
namespace Engine.Device;

/// <summary>The publisher's video manager: one video object per placement ("getVideo").</summary>
internal sealed class VideoManagerClass : DeviceClass
{
    private readonly Dictionary<int, VideoObject> _videos = new();

    public VideoManagerClass(SimulatedDevice device) : base(DeviceClassNames.VideoManager)
    {
        Static("getVideo", a =>
        {
            int pid = (int)a[1]!;
            // Lookup and insert form one step, or two callers could get different objects for one
            // placement.
            lock (_videos)
            {
                if (!_videos.TryGetValue(pid, out var video)) _videos[pid] = video = new VideoObject(device);
                return video;
            }
        }, typeof(ContextObject), typeof(int));
    }
}
