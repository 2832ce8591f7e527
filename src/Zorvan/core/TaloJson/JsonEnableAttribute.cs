namespace Zorvan.Core.TaloJson;

/// <summary>Writes a non-public member into the JSON as well.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonEnableAttribute : Attribute
{
}
