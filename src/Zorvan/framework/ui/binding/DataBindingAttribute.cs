namespace Zorvan.Framework;

/// <summary>Marks, for the authoring checks, view-model classes, their bindable properties and the controller
/// methods offered as event targets. Nothing reads it while the game runs.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Field, Inherited = false)]
public sealed class DataBindingAttribute : Attribute
{
}
