namespace TableBuilder;

/// <summary>How one column of a table is encoded in the binary file.</summary>
public enum FieldKind : ushort
{
    Int = 1,
    Long = 2,
    Float = 3,
    Double = 4,
    String = 5,

    /// <summary>An int naming a row of the language table; checked against it at build time.</summary>
    LanguageId = 6,
}
