/*
 * Forwards begin, drag and end events to ScrollRect, then calls the matching delegate, so
 * listeners run after the list has handled the event.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>Passes drags on this node to a scroll list (a cell that is also a button still scrolls its list).</summary>
public sealed class ScrollRectOnDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RecyclingScrollList? ScrollRect;

    /// <summary>
    /// Not serialized, so code has to set it; it receives this node, not the pointer data.
    /// </summary>
    [NonSerializedMember]
    public Action<Node>? OnDragHandler;

    [NonSerializedMember]
    public Action<Node>? OnBeginDragHandler;

    [NonSerializedMember]
    public Action<Node>? OnEndDragHandler;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The delegate below is called even when there is no list.
        if (EngineObject.Exists(ScrollRect))
        {
            ScrollRect.OnBeginDrag(eventData);
        }
        OnBeginDragHandler?.Invoke(Node);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (EngineObject.Exists(ScrollRect))
        {
            ScrollRect.OnDrag(eventData);
        }
        OnDragHandler?.Invoke(Node);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (EngineObject.Exists(ScrollRect))
        {
            ScrollRect.OnEndDrag(eventData);
        }
        OnEndDragHandler?.Invoke(Node);
    }
}
