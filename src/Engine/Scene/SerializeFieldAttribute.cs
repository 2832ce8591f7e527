namespace Engine;

/// <summary>Marks a non-public field as authored data: templates may set it and copies of a node copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field or auto-property out of templates and copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedMemberAttribute : Attribute;
