using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen during the current frame.</summary>
public struct Touch
{
    /// <summary>Stable id of the finger while it stays down (the mouse touch is finger 0).</summary>
    public int FingerId { get; set; }

    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Pixels moved since the previous frame.</summary>
    public Vector2 DeltaPosition { get; set; }

    /// <summary>Seconds since the touch last changed position (or began).</summary>
    public float DeltaTime { get; set; }

    public TouchPhase Phase { get; set; }

    /// <summary>1 for a single tap; counts up for quick taps near the previous one.</summary>
    public int TapCount { get; set; }

    /// <summary>The finger went down this frame: true with Began, and with Ended for a tap that went
    /// down and up within one frame (so the UI still sees a press before the release).</summary>
    public bool BeganThisFrame { get; set; }

    public override readonly string ToString() => $"Finger {FingerId} {Phase} at {Position} (delta {DeltaPosition}, taps {TapCount})";
}
