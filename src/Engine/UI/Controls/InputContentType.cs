namespace Engine;

/// <summary>Which characters a text field accepts and how it shows them.</summary>
public enum InputContentType
{
    Standard,
    Alphanumeric,
    IntegerNumber,
    DecimalNumber,
    /// <summary>Letters, digits, spaces, '-', '_' and '.' (player names).</summary>
    Name,
    /// <summary>Any text, shown as asterisks.</summary>
    Password,
}
