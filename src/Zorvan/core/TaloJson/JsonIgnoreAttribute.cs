namespace Zorvan.Core.TaloJson;

/// <summary>Leaves a public member out of the written JSON.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
