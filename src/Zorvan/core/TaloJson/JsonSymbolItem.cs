namespace Zorvan.Core.TaloJson;

/// <summary>One symbol on the parser's stack: its text, its kind and the node it carries (or null).</summary>
public struct JsonSymbolItem(string rValue, JsonSymbolType eType, JsonNode? rNode)
{
    public string value = rValue;
    public JsonSymbolType type = eType;
    public JsonNode? node = rNode;
}
