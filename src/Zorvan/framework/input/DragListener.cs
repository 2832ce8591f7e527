using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Forwards the UI's drag notifications of its element as plain callbacks (pointer id, screen position with z = 0).</summary>
public class DragListener : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<int, Vector3>? OnBeginDragHandler;
    public Action<int, Vector3>? OnDragHandler;
    public Action<int, Vector3>? OnEndDragHander;

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragHandler?.Invoke(eventData.PointerId, ToScreen(eventData));

    public void OnDrag(PointerEventData eventData) => OnDragHandler?.Invoke(eventData.PointerId, ToScreen(eventData));

    public void OnEndDrag(PointerEventData eventData) => OnEndDragHander?.Invoke(eventData.PointerId, ToScreen(eventData));

    private static Vector3 ToScreen(PointerEventData rData) => new(rData.Position.X, rData.Position.Y, 0f);
}
