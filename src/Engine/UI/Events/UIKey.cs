namespace Engine;

/// <summary>Keys the UI reacts to (text editing and submit).</summary>
public enum UIKey
{
    Backspace, Delete, Left, Right, Up, Down, Home, End, Enter, Escape, Tab, Shift, Control, A, C, V, X,
}
