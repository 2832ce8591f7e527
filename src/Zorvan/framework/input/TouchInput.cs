using Engine;

namespace Zorvan.Framework;

/// <summary>The game's view of the platform's touches; one instance, the first to start.</summary>
public class TouchInput : Component
{
    public static TouchInput? Instance { get; private set; }

    public int touchCount;

    /// <summary>Assigned with the scene; nothing reads it.</summary>
    public MouseTouchMonitor? mouseTouchMonitor;

    /// <summary>Reads the platform's current touch count, remembers it and returns it.</summary>
    public int TouchCount
    {
        get
        {
            touchCount = Input.TouchCount;
            return touchCount;
        }
    }

    /// <summary>A new copy of the platform's touch at the index; null when there is no such touch.</summary>
    public TouchObject? GetTouch(int nTouchIndex)
    {
        if (nTouchIndex < 0 || nTouchIndex >= Input.TouchCount)
        {
            return null;
        }
        return new TouchObject(Input.GetTouch(nTouchIndex));
    }

    protected override void Awake()
    {
        if (!EngineObject.Exists(Instance))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
