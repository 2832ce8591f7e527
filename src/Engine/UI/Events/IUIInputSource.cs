using System.Numerics;

namespace Engine;

/// <summary>What the event system reads each frame: pointers, typed text and editing keys.</summary>
public interface IUIInputSource
{
    int PointerCount { get; }

    UIPointer GetPointer(int index);

    /// <summary>Position of a hovering mouse (for enter/exit), or null.</summary>
    Vector2? HoverPosition { get; }

    Vector2 ScrollDelta { get; }

    /// <summary>Characters typed this frame.</summary>
    string TypedText { get; }

    /// <summary>The key went down this frame (or repeats while held).</summary>
    bool KeyPressed(UIKey key);

    bool KeyHeld(UIKey key);

    /// <summary>The event system has read this frame's state.</summary>
    void OnFrameRead() { }
}
