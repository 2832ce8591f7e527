namespace Game.Core;

/// <summary>Marks a view-model field of a controller with the binding key of its data source.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class GameBindingAttribute : Attribute
{
    public GameBindingAttribute(string rName) => Name = rName;

    public GameBindingAttribute(int nIndex) => Index = nIndex;

    public string Name { get; } = "";

    public int Index { get; }
}
