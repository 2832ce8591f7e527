namespace Engine;

/// <summary>What text does below its rectangle: keep going, or drop the lines that do not fit.</summary>
public enum VerticalOverflow
{
    Overflow,
    Truncate,
}
