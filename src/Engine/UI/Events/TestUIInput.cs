/*
 * Keeps scripted pointers, keys and text until EventSystem has processed a frame. Script calls
 * change the state at once, Process reads it, and OnFrameRead at the end of Process drops whatever
 * lasts a single frame. Held keys and HoverPosition stay until the script changes them.
 */
using System.Numerics;

namespace Engine;

/// <summary>A scripted UI input for tests and automation: move, press and release pointers, type text, tap keys.
/// Pressed and released flags and typed text last one frame.</summary>
public sealed class TestUIInput : IUIInputSource
{
    private readonly List<UIPointer> _pointers = new();
    private readonly HashSet<UIKey> _pressed = new();
    private readonly HashSet<UIKey> _held = new();
    private string _typed = "";

    public int PointerCount { get { return _pointers.Count; } }

    public UIPointer GetPointer(int index) { return _pointers[index]; }

    public Vector2? HoverPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public string TypedText { get { return _typed; } }

    public bool KeyPressed(UIKey key) { return _pressed.Contains(key); }

    /// <summary>
    /// A tapped key also counts as held for its frame.
    /// </summary>
    public bool KeyHeld(UIKey key) => _held.Contains(key) || KeyPressed(key);

    public void Press(Vector2 position, int id = 0)
    {
       
        // Replaces a pointer with the same id, so there is at most one per id and Find is
        // unambiguous.
        Remove(id);
        _pointers.Add(new UIPointer(id, position, true, true, false));
    }

    public void Move(Vector2 position, int id = 0)
    {
       
        int i = Find(id);
        if (i < 0) return;
        var p = _pointers[i];
        _pointers[i] = p with { Position = position };
    }

    public void Release(int id = 0)
    {
       
        int i = Find(id);
        if (i < 0) return;
        var p = _pointers[i];
        // Pressed is kept, so Press and Release without a frame between them arrive as a tap
        // within one frame. An unknown id is ignored.
        _pointers[i] = p with { Down = false, Released = true };
    }

    public void Type(string text)
    {
       
        // Calls add up within a frame: "a" then "b" is read as "ab".
        _typed += text;
    }

    public void Tap(UIKey key)
    {
       
        _pressed.Add(key);
    }

    public void Hold(UIKey key, bool down)
    {
        if (down) _held.Add(key); else _held.Remove(key);
    }

    private int Find(int id)
    {
        for (int i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return i;
        return -1;
    }

    private void Remove(int id)
    {
        int i = Find(id);
        if (i >= 0) _pointers.RemoveAt(i);
    }

    /// <summary>Called by the event system after it read a frame: one-frame flags end, lifted pointers go.</summary>
    public void OnFrameRead()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Released) _pointers.RemoveAt(i);
            else if (p.Pressed) _pointers[i] = p with { Pressed = false };
        }
        _pressed.Clear();
        _typed = "";
        ScrollDelta = Vector2.Zero;
    }
}
