// The UI input dispatcher: raycasts each pointer against the canvases' graphics (topmost first, honouring
// alpha thresholds, masks and canvas groups), delivers press, release, click, drag and scroll events, and
// keeps the keyboard focus (the selected node). Disabling the component switches all of it off.
using System.Numerics;

namespace Engine;

public sealed partial class EventSystem : Component
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly Dictionary<int, (Node? Target, float Time, int Count)> _lastClick = new();
    private readonly List<int> _seen = new();
    private readonly List<int> _stale = new();
    private PointerEventData? _hover;
    private Node? _selected;
    private UIEventData? _baseData;

    /// <summary>The dispatcher of the running host (the first enabled one).</summary>
    public static EventSystem? Current => UISystem.Current.EventSystem;

    /// <summary>Where input comes from; by default the engine's input (mouse, touches and keyboard).</summary>
    public IUIInputSource? InputSource { get; set; }

    /// <summary>Pixels a pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two clicks that count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The node with keyboard focus.</summary>
    public Node? SelectedNode => _selected is not null && _selected.IsAlive ? _selected : null;

    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (pointerId == -1) return _hover?.PointerEnter is not null || AnyPointerOver();
        return _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast is not null;
    }

    private bool AnyPointerOver()
    {
        foreach (var d in _pointers.Values) if (d.PointerCurrentRaycast is not null) return true;
        return false;
    }

    protected override void OnEnable() => UISystem.Current.AddEventSystem(this);

    protected override void OnDisable()
    {
        ReleaseAll();
        UISystem.Current.RemoveEventSystem(this);
    }

    /// <summary>Gives keyboard focus to a node (null clears it), sending deselect and select.</summary>
    public void SetSelected(Node? node)
    {
        if (ReferenceEquals(node, _selected)) return;
        var data = BaseData();
        var old = _selected;
        _selected = node;
        if (old is not null && old.IsAlive) ExecuteEvents.Execute<IDeselectHandler, UIEventData>(old, data, static (h, d) => h.OnDeselect(d));
        if (node is not null && ReferenceEquals(_selected, node)) ExecuteEvents.Execute<ISelectHandler, UIEventData>(node, data, static (h, d) => h.OnSelect(d));
    }

    private UIEventData BaseData()
    {
        _baseData ??= new UIEventData(this);
        _baseData.Reset();
        return _baseData;
    }

    /// <summary>Ends every press and drag in progress (the dispatcher is being switched off).</summary>
    private void ReleaseAll()
    {
        foreach (var d in _pointers.Values) EndPress(d, clickAllowed: false);
        _pointers.Clear();
        if (_hover?.PointerEnter is { } e) ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(e, _hover, static (h, d) => h.OnPointerExit(d));
        _hover = null;
        SetSelected(null);
    }

    /// <summary>One frame of dispatch (the UI system calls it at the start of each frame).</summary>
    public void Process()
    {
        if (!IsActiveAndEnabled) return;
        var input = InputSource ??= EngineUIInput.Create();
        if (input is null) return;

        _seen.Clear();
        int n = input.PointerCount;
        for (int i = 0; i < n; i++)
        {
            var p = input.GetPointer(i);
            _seen.Add(p.Id);
            ProcessPointer(p);
        }
        // Pointers that vanished without a release end as if lifted, without a click.
        _stale.Clear();
        foreach (var id in _pointers.Keys) if (!_seen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            EndPress(_pointers[id], clickAllowed: false);
            _pointers.Remove(id);
        }

        ProcessHover(input);

        if (SelectedNode is { } sel)
        {
            var data = BaseData();
            ExecuteEvents.Execute<IUpdateSelectedHandler, UIEventData>(sel, data, static (h, d) => h.OnUpdateSelected(d));
        }
        input.OnFrameRead();
    }

    private void ProcessHover(IUIInputSource input)
    {
        var pos = input.HoverPosition;
        if (pos is null && _pointers.Count == 0)
        {
            if (_hover?.PointerEnter is { } e) ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(e, _hover, static (h, d) => h.OnPointerExit(d));
            if (_hover is not null) _hover.PointerEnter = null;
            return;
        }
        var hp = pos ?? Vector2.Zero;
        if (pos is null) foreach (var d in _pointers.Values) { hp = d.Position; break; }
        _hover ??= new PointerEventData(this) { PointerId = -1 };
        _hover.Reset();
        _hover.Delta = hp - _hover.Position;
        _hover.Position = hp;
        var hit = Raycast(hp, out var canvas);
        _hover.PointerCurrentRaycast = hit;
        _hover.CurrentCanvas = canvas;
        var target = hit?.Node;
        if (!ReferenceEquals(target, _hover.PointerEnter))
        {
            var old = _hover.PointerEnter;
            _hover.PointerEnter = target;
            if (old is not null) ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(ExecuteEvents.GetHandler<IPointerExitHandler>(old), _hover, static (h, d) => h.OnPointerExit(d));
            if (target is not null) ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(ExecuteEvents.GetHandler<IPointerEnterHandler>(target), _hover, static (h, d) => h.OnPointerEnter(d));
        }
        if (input.ScrollDelta != Vector2.Zero && target is not null)
        {
            _hover.ScrollDelta = input.ScrollDelta;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(target, _hover, static (h, d) => h.OnScroll(d));
        }
    }

    private void ProcessPointer(UIPointer p)
    {
        if (!_pointers.TryGetValue(p.Id, out var data))
        {
            data = new PointerEventData(this) { PointerId = p.Id, Position = p.Position };
            _pointers[p.Id] = data;
        }
        data.Reset();
        data.Delta = p.Pressed ? Vector2.Zero : p.Position - data.Position;
        data.Position = p.Position;
        var hit = Raycast(p.Position, out var canvas);
        data.PointerCurrentRaycast = hit;
        data.CurrentCanvas = canvas;
        var current = hit?.Node;

        if (p.Pressed) BeginPress(data, current, hit, canvas);
        if (data.IsPressed) ProcessDrag(data);
        if (p.Released || !p.Down)
        {
            if (data.IsPressed) EndPress(data, clickAllowed: true);
            _pointers.Remove(p.Id);
        }
    }

    private void BeginPress(PointerEventData data, Node? current, Graphic? hit, Canvas? canvas)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.PressCanvas = canvas;

        // Focus follows presses: a press outside the focused control takes the focus away.
        var selectTarget = ExecuteEvents.GetHandler<ISelectHandler>(current);
        if (!ReferenceEquals(selectTarget, _selected)) SetSelected(selectTarget);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(current, data, static (h, d) => h.OnPointerDown(d))
                      ?? ExecuteEvents.GetHandler<IPointerClickHandler>(current);
        // Pointer data ends with each release; the last click per pointer id decides double clicks.
        float now = Time.UnscaledTime;
        if (pressed is not null && _lastClick.TryGetValue(data.PointerId, out var last) && ReferenceEquals(last.Target, pressed)
            && now - last.Time < DoubleClickTime)
            data.ClickCount = last.Count + 1;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(current);
        if (data.PointerDrag is not null) ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.PointerDrag.IsAlive) return;
        if (!data.Dragging)
        {
            bool moved = !data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!moved) return;
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // A press that became a drag is no longer a tap, even on a receiver of both.
            data.EligibleForClick = false;
        }
        // A drag that belongs to someone else cancels the press (and its click).
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero) ExecuteEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void EndPress(PointerEventData data, bool clickAllowed)
    {
        if (!data.IsPressed) return;
        data.IsPressed = false;
        var press = data.PointerPress;
        if (press is not null) ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
        if (clickAllowed && press is not null && data.EligibleForClick)
        {
            var clickHandler = ExecuteEvents.GetHandler<IPointerClickHandler>(data.PointerCurrentRaycast?.Node);
            if (ReferenceEquals(clickHandler, press))
            {
                _lastClick[data.PointerId] = (press, data.ClickTime, data.ClickCount);
                ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag is not null) ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }
}
