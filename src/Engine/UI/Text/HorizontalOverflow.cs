namespace Engine;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}
