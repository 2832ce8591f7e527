namespace Engine;

public enum InputLineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,
    /// <summary>Wraps onto several lines; Enter submits.</summary>
    MultiLineSubmit,
    /// <summary>Wraps; Enter inserts a line break.</summary>
    MultiLineNewline,
}
