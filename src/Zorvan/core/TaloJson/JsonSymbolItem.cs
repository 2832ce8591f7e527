namespace Zorvan.Core.TaloJson;

/// <summary>One symbol on the parser's stack: its text, its kind and the node it carries (or null). An element
/// made from "name: value" keeps the name as its text and the value as its node (it stands for the one-member
/// object {name: value}); other elements have no text.</summary>
public struct JsonSymbolItem(string? rValue, JsonSymbolType eType, JsonNode? rNode)
{
    public string? value = rValue;
    public JsonSymbolType type = eType;
    public JsonNode? node = rNode;
}
