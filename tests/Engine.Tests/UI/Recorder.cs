/*
 * Provides pointer event receivers that write what reaches them to a string list, so a test can
 * check which node got which event and in what order. They differ in the handler interfaces they
 * implement, and so in the events they can take: all of them, clicks alone or drags alone. The
 * caller supplies the list; giving several components the same one keeps their entries in a common
 * order.
 */
using Engine;

namespace Engine.Tests.UI;

/// <summary>Logs every pointer event it receives as "name:Event".</summary>
public class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// While this is null, events are still received but leave no entry.
    /// </summary>
    public List<string>? Log;

    private void Add(string e) => Log?.Add($"{Node.Name}:{e}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Add("Click");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("InitDrag");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
}

/// <summary>Receives clicks only.</summary>
public class ClickOnly : Component, IPointerClickHandler
{
    public List<string>? Log;
    /// <summary>
    /// The click count is part of the entry, so a second click in a row on node "A" reads
    /// "A:Click2" where Recorder would write "A:Click".
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Log?.Add($"{Node.Name}:Click{eventData.ClickCount}");
}

/// <summary>Receives drags only (like a scroll view).</summary>
public class DragOnly : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? Log;
    /// <summary>
    /// Uses the same entry format as Recorder, so expected logs can mix the two.
    /// </summary>
    private void Add(string e) => Log?.Add($"{Node.Name}:{e}");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("InitDrag");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
}
