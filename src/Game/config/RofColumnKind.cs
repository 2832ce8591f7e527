namespace Game;

/// <summary>The field kinds a table file's column descriptors name (the two bytes after the column name).</summary>
public enum RofColumnKind : ushort
{
    Int = 1,
    Long = 2,
    Float = 3,
    Double = 4,
    String = 5,
    LanguageID = 6,
}
