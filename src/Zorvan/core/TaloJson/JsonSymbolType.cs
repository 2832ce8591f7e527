namespace Zorvan.Core.TaloJson;

/// <summary>Kinds of symbol on the parser's stack.</summary>
public enum JsonSymbolType
{
    Unknown = 0,
    ObjStart = 1,
    ObjEnd = 2,
    ArrayStart = 3,
    ArrayEnd = 4,
    ObjSplit = 5,
    ElementSplit = 6,
    Key = 7,
    Value = 8,
    Element = 9,
}
