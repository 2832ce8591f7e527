using System.Collections;
using Engine;

namespace Zorvan.Core;

/// <summary>Awaitable waits driven by frame routines.</summary>
public sealed class WaitAsync : AsyncRequest<WaitAsync>
{
    private WaitAsync()
    {
    }

    /// <summary>Completes at the end of the current frame (after rendering).</summary>
    public static Task<WaitAsync> WaitForEndOfFrame()
    {
        var rRequest = new WaitAsync();
        return rRequest.Start(rRequest.EndOfFrame());
    }

    private IEnumerator EndOfFrame()
    {
        yield return Engine.WaitForEndOfFrame.Instance;
        SetResult(this);
    }
}
