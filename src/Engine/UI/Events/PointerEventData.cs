using System.Numerics;

namespace Engine;

/// <summary>State of one pointer (a finger or the mouse) as the event system tracks it.</summary>
public sealed class PointerEventData : UIEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int PointerId { get; internal set; }

    /// <summary>Window pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The node that received the press (its down or click receiver).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node the press actually hit.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that receives the drag, once one could start.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node under the pointer (hover).</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }

    /// <summary>Graphic hit by the press.</summary>
    public Graphic? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>1 for a single click, 2 for a double click (within 0.3 s on the same receiver), and so on.</summary>
    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>Receivers may clear this in OnInitializePotentialDrag to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The canvas whose graphic was hit by the press (for converting positions).</summary>
    public Canvas? PressCanvas { get; internal set; }

    /// <summary>The canvas under the pointer this frame.</summary>
    public Canvas? CurrentCanvas { get; internal set; }
}
