namespace Engine;

/// <summary>What a canvas draws this frame: quads in screen pixels (top-left origin, y down) grouped in batches, back to front.
/// Buffers are reused from frame to frame.</summary>
public sealed class UIDrawList
{
    private UIQuad[] _quads = new UIQuad[256];
    private UIDrawBatch[] _batches = new UIDrawBatch[32];

    public int QuadCount { get; private set; }
    public int BatchCount { get; private set; }

    public ReadOnlySpan<UIQuad> Quads => _quads.AsSpan(0, QuadCount);
    public ReadOnlySpan<UIDrawBatch> Batches => _batches.AsSpan(0, BatchCount);

    public void Clear()
    {
        QuadCount = 0;
        BatchCount = 0;
    }

    internal ref UIQuad AddQuad()
    {
        if (QuadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        return ref _quads[QuadCount++];
    }

    /// <summary>Starts a batch unless the previous one has the same state.</summary>
    internal void BeginBatch(Texture? texture, Font? font, bool bold, float pixelSize, Rect clip, bool gray)
    {
        if (BatchCount > 0)
        {
            ref var last = ref _batches[BatchCount - 1];
            if (last.First + last.Count == QuadCount && ReferenceEquals(last.Texture, texture) && ReferenceEquals(last.Font, font)
                && last.Bold == bold && last.PixelSize == pixelSize && last.Clip == clip && last.Gray == gray)
                return;
            if (last.Count == 0)
            {
                last = new UIDrawBatch { First = QuadCount, Texture = texture, Font = font, Bold = bold, PixelSize = pixelSize, Clip = clip, Gray = gray };
                return;
            }
        }
        if (BatchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[BatchCount++] = new UIDrawBatch { First = QuadCount, Texture = texture, Font = font, Bold = bold, PixelSize = pixelSize, Clip = clip, Gray = gray };
    }

    internal void EndBatch()
    {
        if (BatchCount == 0) return;
        ref var last = ref _batches[BatchCount - 1];
        last.Count = QuadCount - last.First;
    }
}
