namespace Engine.Raylib.Rendering;

/// <summary>Counters of the last rendered frame (all cameras).</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public long Vertices { get; internal set; }
    public int StaticChunksDrawn { get; internal set; }
    public int StaticChunks { get; internal set; }
    public int StaticRenderers { get; internal set; }
    public int DynamicRenderers { get; internal set; }
    public int InstancedBatches { get; internal set; }
    /// <summary>Small movers drawn through this frame's CPU batches.</summary>
    public int BatchedMovers { get; internal set; }
    public int CulledRenderers { get; internal set; }
    public int Particles { get; internal set; }
    public int Cameras { get; internal set; }
    /// <summary>CPU milliseconds spent classifying renderers and updating static chunks.</summary>
    public double SyncMilliseconds { get; internal set; }
    /// <summary>CPU milliseconds of the whole render call (sync, cameras, post, overlays).</summary>
    public double RenderMilliseconds { get; internal set; }
    /// <summary>CPU milliseconds drawing cameras (geometry, particles, passes) and post-processing.</summary>
    public double CameraMilliseconds { get; internal set; }
    public double PostMilliseconds { get; internal set; }
    /// <summary>Milliseconds spent presenting the previous frame (swap; the software rasteriser finishes here).</summary>
    public double PresentMilliseconds { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Vertices = 0;
        StaticChunksDrawn = 0;
        StaticChunks = 0;
        StaticRenderers = 0;
        DynamicRenderers = 0;
        InstancedBatches = 0;
        BatchedMovers = 0;
        CulledRenderers = 0;
        Particles = 0;
        Cameras = 0;
        SyncMilliseconds = 0;
        CameraMilliseconds = 0;
        PostMilliseconds = 0;
    }

    public override string ToString() =>
        $"draws {DrawCalls}, vertices {Vertices}, chunks {StaticChunksDrawn}/{StaticChunks} ({StaticRenderers} still renderers), " +
        $"dynamic {DynamicRenderers} ({InstancedBatches} instanced batches, {BatchedMovers} batched), culled {CulledRenderers}, particles {Particles}, cameras {Cameras}, sync {SyncMilliseconds:F2} ms, cameras {CameraMilliseconds:F2} ms, post {PostMilliseconds:F2} ms, render {RenderMilliseconds:F2} ms, present {PresentMilliseconds:F2} ms";
}
