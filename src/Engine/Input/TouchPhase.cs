namespace Engine;

/// <summary>Where a finger is in its touch; the numeric values are part of the contract.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
