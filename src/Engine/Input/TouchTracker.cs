using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the fingers a device reports each frame into touches with phases: Began in the frame a
/// finger appears, Moved or Stationary while it stays, Ended in the frame it lifts (also when it
/// appears and lifts within one frame), Canceled when the source cancels. Ended and Canceled
/// touches are reported for one frame and then dropped.
/// </summary>
internal sealed class TouchTracker
{
    /// <summary>Seconds between one tap's end and the next one's start that still count as a multi-tap.</summary>
    internal const float MultiTapTime = 0.5f;

    /// <summary>Pixels between taps that still count as a multi-tap.</summary>
    internal const float MultiTapDistance = 50f;

    private readonly List<Tracked> _touches = new();
    private readonly List<int> _ignored = new();
    private readonly List<int> _seen = new();
    private float _now;
    private float _lastTapEnd = float.NegativeInfinity;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;

    public int Count => _touches.Count;

    public Touch this[int index] => _touches[index].Touch;

    /// <summary>When false, only the first finger down is tracked until it lifts.</summary>
    public bool MultiTouch { get; set; } = true;

    public bool HasActive
    {
        get
        {
            foreach (var t in _touches)
            {
                if (t.Touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsActive(int fingerId)
    {
        int i = IndexOf(fingerId);
        return i >= 0 && _touches[i].Touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }

    public void Clear()
    {
        _touches.Clear();
        _ignored.Clear();
        _seen.Clear();
        _lastTapEnd = float.NegativeInfinity;
        _lastTapCount = 0;
    }

    /// <summary>Starts a frame: drops the touches that ended last frame and advances the clock.</summary>
    public void BeginFrame(float deltaTime)
    {
        _now += deltaTime;
        _touches.RemoveAll(static t => t.Touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        _seen.Clear();
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            t.SinceChange += deltaTime;
            t.Touch.BeganThisFrame = false;
            _touches[i] = t;
        }
    }

    /// <summary>Ends every touch in progress as Canceled; their fingers are ignored until they lift.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            t.Touch = t.Touch with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero };
            _touches[i] = t;
            _seen.Add(t.Touch.FingerId);

            // A canceled finger that is still down does not come back as a new touch until it lifts.
            if (!_ignored.Contains(t.Touch.FingerId))
            {
                _ignored.Add(t.Touch.FingerId);
            }
        }
    }

    /// <summary>One finger as reported this frame.</summary>
    public void Report(int fingerId, Vector2 position, bool lifted)
    {
        if (_seen.Contains(fingerId))
        {
            return;
        }

        _seen.Add(fingerId);
        int ignoredAt = _ignored.IndexOf(fingerId);
        if (ignoredAt >= 0)
        {
            if (lifted)
            {
                _ignored.RemoveAt(ignoredAt);
            }

            return;
        }

        // Touches that ended last frame were dropped in BeginFrame, and ones canceled this frame
        // are already seen, so a tracked finger here is one in progress.
        int i = IndexOf(fingerId);
        if (i < 0)
        {
            if (!MultiTouch && HasActive)
            {
                if (!lifted)
                {
                    _ignored.Add(fingerId);
                }

                return;
            }

            Begin(fingerId, position, lifted);
            return;
        }

        var t = _touches[i];
        var delta = position - t.Touch.Position;
        float deltaTime = t.SinceChange;
        if (delta != Vector2.Zero)
        {
            t.SinceChange = 0f;
        }

        var phase = lifted ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        t.Touch = t.Touch with { Position = position, DeltaPosition = delta, DeltaTime = deltaTime, Phase = phase };
        _touches[i] = t;
        if (lifted)
        {
            RememberTap(t.Touch);
        }
    }

    /// <summary>Ends, at their last position, the fingers the device stopped reporting this frame.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (_seen.Contains(t.Touch.FingerId) || t.Touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            t.Touch = t.Touch with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero, DeltaTime = t.SinceChange };
            _touches[i] = t;
            RememberTap(t.Touch);
        }

        for (int i = _ignored.Count - 1; i >= 0; i--)
        {
            if (!_seen.Contains(_ignored[i]))
            {
                _ignored.RemoveAt(i);
            }
        }
    }

    private void Begin(int fingerId, Vector2 position, bool lifted)
    {
        bool multiTap = _now - _lastTapEnd <= MultiTapTime && Vector2.Distance(position, _lastTapPosition) <= MultiTapDistance;
        var touch = new Touch
        {
            FingerId = fingerId,
            Position = position,
            Phase = lifted ? TouchPhase.Ended : TouchPhase.Began,
            TapCount = multiTap ? _lastTapCount + 1 : 1,
            BeganThisFrame = true,
        };
        _touches.Add(new Tracked { Touch = touch });
        if (lifted)
        {
            RememberTap(touch);
        }
    }

    private void RememberTap(in Touch touch)
    {
        _lastTapEnd = _now;
        _lastTapPosition = touch.Position;
        _lastTapCount = touch.TapCount;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Touch.FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Tracked
    {
        public Touch Touch;
        public float SinceChange;
    }
}
